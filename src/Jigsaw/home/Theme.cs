using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>One look of the game screen: the background behind the board and the tray's background.</summary>
public sealed class Theme
{
    public Sprite? mainBackground;
    public Sprite? scrollBackground;
}

using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// One look of the game screen: the background behind the board and the tray's background, each
/// decoded the first time the theme is shown; and a small swatch of it for the theme list.
/// </summary>
public sealed class Theme
{
    readonly Lazy<Sprite?> main;
    readonly Lazy<Sprite?> scroll;
    readonly Lazy<Sprite?> swatchSprite;

    public Theme(Func<Sprite?> mainBackground, Func<Sprite?> scrollBackground, Func<Sprite?> swatch)
    {
        main = new Lazy<Sprite?>(mainBackground);
        scroll = new Lazy<Sprite?>(scrollBackground);
        swatchSprite = new Lazy<Sprite?>(swatch);
    }

    public string name = "";

    public Sprite? mainBackground => main.Value;

    public Sprite? scrollBackground => scroll.Value;

    /// <summary>A thumbnail of the background for the theme list (the background itself when there is none).</summary>
    public Sprite? swatch => swatchSprite.Value ?? mainBackground;
}

using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The tile shapes of one difficulty as mask sprites, indexed by tile index.</summary>
public sealed class DiffMask
{
    public Sprite[] maskes = [];
}

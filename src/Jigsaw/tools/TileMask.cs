namespace Jigsaw;

/// <summary>
/// The anti-aliased shape of one tile over its layout rectangle: one alpha byte per pixel, rows from the
/// bottom of the rectangle up (the photo's y direction and the row order of textures).
/// </summary>
public sealed class TileMask
{
    public readonly int width;
    public readonly int height;
    public readonly byte[] alpha;

    public TileMask(int width, int height, byte[] alpha)
    {
        if (alpha.Length != width * height)
        {
            throw new ArgumentException($"{alpha.Length} alpha values for a {width} x {height} mask");
        }

        this.width = width;
        this.height = height;
        this.alpha = alpha;
    }

    /// <summary>Alpha at column x, row y counted from the bottom of the rectangle.</summary>
    public byte At(int x, int y) => alpha[y * width + x];
}

namespace Jigsaw;

/// <summary>
/// The anti-aliased shape of one tile over its layout rectangle: one alpha byte per pixel, rows from the
/// top of the rectangle down (the order of picture files and textures).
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

    /// <summary>Alpha at column x, row y counted from the bottom of the rectangle (the photo's y direction).</summary>
    public byte At(int x, int y) => alpha[(height - 1 - y) * width + x];
}

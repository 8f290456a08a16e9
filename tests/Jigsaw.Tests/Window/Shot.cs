using StbImageSharp;

namespace Jigsaw.Tests.Window;

/// <summary>One screenshot of the game window, decoded for pixel checks (origin top-left).</summary>
public sealed class Shot
{
    readonly byte[] rgba;

    public Shot(string path)
    {
        this.path = path;
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        width = image.Width;
        height = image.Height;
        rgba = image.Data;
    }

    public string path { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>The colour at a pixel as (r, g, b).</summary>
    public (int r, int g, int b) Pixel(int x, int y)
    {
        if (x < 0 || y < 0 || x >= width || y >= height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {width} x {height} screenshot");
        }

        var i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>Whether the pixel is within <paramref name="tolerance"/> of a colour on every channel.</summary>
    public bool IsNear(int x, int y, (int r, int g, int b) colour, int tolerance = 12)
    {
        var p = Pixel(x, y);
        return Math.Abs(p.r - colour.r) <= tolerance && Math.Abs(p.g - colour.g) <= tolerance
            && Math.Abs(p.b - colour.b) <= tolerance;
    }

    /// <summary>How many pixels of a rectangle are near a colour.</summary>
    public int CountNear(int x, int y, int w, int h, (int r, int g, int b) colour, int tolerance = 12)
    {
        var count = 0;
        for (var py = Math.Max(0, y); py < Math.Min(height, y + h); py++)
        {
            for (var px = Math.Max(0, x); px < Math.Min(width, x + w); px++)
            {
                if (IsNear(px, py, colour, tolerance))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>The number of distinct colours in a rectangle: a drawn text or picture has many, a flat fill one.</summary>
    public int DistinctColours(int x, int y, int w, int h)
    {
        var seen = new HashSet<int>();
        for (var py = Math.Max(0, y); py < Math.Min(height, y + h); py++)
        {
            for (var px = Math.Max(0, x); px < Math.Min(width, x + w); px++)
            {
                var p = Pixel(px, py);
                seen.Add((p.r << 16) | (p.g << 8) | p.b);
            }
        }

        return seen.Count;
    }
}

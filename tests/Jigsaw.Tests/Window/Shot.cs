using Jigsaw.Platform;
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

    /// <summary>Whether the pixel shows a game colour (its alpha ignored).</summary>
    public bool IsNear(int x, int y, Color colour, int tolerance = 12) => IsNear(x, y, Rgb(colour), tolerance);

    /// <summary>What a translucent colour looks like drawn over an opaque one.</summary>
    public static Color Over(Color top, Color bottom) => Color.Lerp(bottom, top.WithAlpha(1f), top.a);

    /// <summary>A game colour in 8-bit channels.</summary>
    public static (int r, int g, int b) Rgb(Color c) =>
        ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255));
}

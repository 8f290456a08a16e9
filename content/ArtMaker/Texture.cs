using SkiaSharp;

namespace Jigsaw.ArtMaker;

/// <summary>Per-pixel painting for procedural textures, row-parallel (every pixel depends only on its own position).</summary>
public static class Texture
{
    /// <summary>Colour of one pixel as red, green, blue in 0..255 (values outside are clamped).</summary>
    public delegate (double r, double g, double b) Shader(int x, int y);

    public static SKBitmap Paint(int width, int height, Shader shader)
    {
        var pixels = new byte[width * height * 4];
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                var (r, g, b) = shader(x, y);
                int i = (y * width + x) * 4;
                pixels[i] = Byte(r);
                pixels[i + 1] = Byte(g);
                pixels[i + 2] = Byte(b);
                pixels[i + 3] = 255;
            }
        });
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        return bitmap;
    }

    public static (double r, double g, double b) Tone(SKColor colour, double factor) =>
        (colour.Red * factor, colour.Green * factor, colour.Blue * factor);

    public static (double r, double g, double b) Lerp(SKColor a, SKColor b, double t)
    {
        t = Math.Clamp(t, 0, 1);
        return (a.Red + (b.Red - a.Red) * t, a.Green + (b.Green - a.Green) * t, a.Blue + (b.Blue - a.Blue) * t);
    }

    /// <summary>Darkening towards the corners (1 in the middle), measured on the larger of the two sides.</summary>
    public static double Vignette(int x, int y, int width, int height, double strength)
    {
        double scale = Math.Max(width, height) / 2.0;
        double dx = (x - width / 2.0) / scale, dy = (y - height / 2.0) / scale;
        return 1 - strength * (dx * dx + dy * dy);
    }

    private static byte Byte(double v) => (byte)Math.Clamp((int)Math.Round(v), 0, 255);
}

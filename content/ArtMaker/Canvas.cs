/*
 * Builds the surfaces, paints and colours that drawing code uses, and writes finished surfaces to
 * disk. Each paint helper returns a new antialiased paint, which the caller disposes. Once a
 * surface is drawn, SavePng or SaveJpeg passes it to Save, which encodes a snapshot and moves the
 * result over the target path.
 */
using SkiaSharp;

namespace Jigsaw.ArtMaker;

/// <summary>Drawing helpers shared by every picture: surfaces, soft shadows, gradients and file output.</summary>
public static class Canvas
{
    public static SKSurface Surface(int width, int height) =>
        SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
        ?? throw new InvalidOperationException($"no {width}x{height} surface");

    public static SKPaint Fill(SKColor colour) => new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor colour, float width) =>
        new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// Clamp holds the end colours beyond the rectangle, so a shape reaching past it does not
    /// repeat the gradient.
    /// </summary>
    public static SKPaint Vertical(SKRect rect, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(rect.MidX, rect.Top), new SKPoint(rect.MidX, rect.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>A soft blurred shape of the given colour, for drop and contact shadows.</summary>
    public static SKPaint Blurred(SKColor colour, float sigma) => new()
    {
        Color = colour,
        IsAntialias = true,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>
    /// The byte cast selects SKColor's own WithAlpha, so this does not call itself. Fractions are
    /// cut off: 0.85 gives 216.
    /// </summary>
    public static SKColor WithAlpha(this SKColor colour, double alpha) => colour.WithAlpha((byte)Math.Clamp(alpha * 255, 0, 255));

    /// <summary>
    /// Expects t from 0 (gives a) to 1 (gives b), as nothing clamps it; halfway between 100 and 200
    /// is 150.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, double t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static void SavePng(SKSurface surface, string path) => Save(surface, path, SKEncodedImageFormat.Png, 100);

    public static void SaveJpeg(SKSurface surface, string path) => Save(surface, path, SKEncodedImageFormat.Jpeg, 90);

    private static void Save(SKSurface surface, string path, SKEncodedImageFormat format, int quality)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var image = surface.Snapshot();
        using var data = image.Encode(format, quality) ?? throw new InvalidOperationException("could not encode " + path);
        // Written beside the target and closed before the move, so a failed write leaves an
        // earlier picture whole.
        string partial = path + ".part";
        using (var file = File.Create(partial))
        {
            data.SaveTo(file);
        }
        File.Move(partial, path, overwrite: true);
    }
}

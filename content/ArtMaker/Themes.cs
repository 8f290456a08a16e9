/*
 * Paints seven themes and writes three pictures for each through Output, then returns their paths
 * for the caller to list. MakeAll walks the design table; the background and the tray each run the
 * theme's paint function at their own size, while the swatch is cut from a copy of the finished
 * background. That copy ties the steps together: the background has to be painted before the
 * swatch, and the bitmap is released once the swatch is done.
 */
using SkiaSharp;

namespace Jigsaw.ArtMaker;

/// <summary>The game screen's themes: for each, a screen background, a tray background and a swatch for the picker.</summary>
public static class Themes
{
    public const int SCREEN_WIDTH = 1920, SCREEN_HEIGHT = 1080, TRAY_WIDTH = 360, SWATCH_WIDTH = 192, SWATCH_HEIGHT = 128;

    /// <summary>
    /// The position in this array becomes the folder number, so Walnut lands in themes/1;
    /// reordering or inserting entries moves every later theme to another folder.
    /// </summary>
    private static readonly (string name, Action<SKCanvas, int, int> paint, bool dark)[] DESIGNS =
    [
        ("Linen", ThemeDesigns.Linen, false),
        ("Walnut", ThemeDesigns.Walnut, true),
        ("Meadow", ThemeDesigns.Meadow, false),
        ("Twilight", ThemeDesigns.Twilight, true),
        ("Paper", ThemeDesigns.Paper, false),
        ("Sunset", ThemeDesigns.Sunset, false),
        ("Slate", ThemeDesigns.Felt, true),
    ];

    public static List<ThemeFiles> MakeAll(Output o)
    {
        var themes = new List<ThemeFiles>();
        for (int i = 0; i < DESIGNS.Length; i++)
        {
            var (name, paint, dark) = DESIGNS[i];
            var files = new ThemeFiles(name, $"themes/{i}/background.jpg", $"themes/{i}/tray.jpg", $"themes/{i}/swatch.png");
            SKBitmap? background = null;
            o.Jpeg(files.Background, SCREEN_WIDTH, SCREEN_HEIGHT, c =>
            {
                paint(c, SCREEN_WIDTH, SCREEN_HEIGHT);
                // Copied inside the callback, while the canvas is at hand; the swatch below relies
                // on this callback having run before Jpeg returns.
                background = Copy(c, SCREEN_WIDTH, SCREEN_HEIGHT);
            });
            o.Jpeg(files.Tray, TRAY_WIDTH, SCREEN_HEIGHT, c =>
            {
                paint(c, TRAY_WIDTH, SCREEN_HEIGHT);
                TrayShade(c, dark);
            });
            o.Png(files.Swatch, SWATCH_WIDTH, SWATCH_HEIGHT, null, c => Swatch(c, background!));
            background!.Dispose();
            themes.Add(files);
        }
        return themes;
    }

    private static SKBitmap Copy(SKCanvas c, int w, int h)
    {
        var bitmap = new SKBitmap(w, h);
        // Drawing may still be queued on the canvas, so it is flushed before the pixels are read
        // back.
        c.Flush();
        var surface = c.Surface ?? throw new InvalidOperationException("theme canvas has no surface");
        surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        return bitmap;
    }

    /// <summary>The tray is a step darker (or, on dark themes, lighter) than the screen, with shaded long edges, so it reads as a separate shelf.</summary>
    private static void TrayShade(SKCanvas c, bool dark)
    {
        using var tint = Canvas.Fill(dark ? SKColors.White.WithAlpha(0.06) : new SKColor(0x3A, 0x24, 0x10).WithAlpha(0.09));
        c.DrawRect(0, 0, TRAY_WIDTH, SCREEN_HEIGHT, tint);
        // Each dark edge fades out over 9% of the width, about 32 of 360 pixels, and the middle
        // stays clear.
        using var edges = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(TRAY_WIDTH, 0),
                [new SKColor(0, 0, 0, 0x40), SKColors.Transparent, SKColors.Transparent, new SKColor(0, 0, 0, 0x40)],
                [0f, 0.09f, 0.91f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, TRAY_WIDTH, SCREEN_HEIGHT, edges);
    }

    private static void Swatch(SKCanvas c, SKBitmap background)
    {
        var card = new SKRect(6, 5, SWATCH_WIDTH - 6, SWATCH_HEIGHT - 9);
        Shapes.Shadow(c, card, 20, 3, 3, 0.9);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(card, 20, 20), antialias: true);
        // The middle of the screen at the swatch's own proportions, so the texture keeps its scale.
        float cropWidth = SCREEN_HEIGHT * card.Width / card.Height;
        // The card is 180 by 114, so the crop is 1080 * 180 / 114, about 1705 wide, and runs from
        // x 107 to 1813.
        var source = new SKRect((SCREEN_WIDTH - cropWidth) / 2, 0, (SCREEN_WIDTH + cropWidth) / 2, SCREEN_HEIGHT);
        using var image = SKImage.FromBitmap(background);
        c.DrawImage(image, source, card, new SKSamplingOptions(SKCubicResampler.Mitchell));
        c.Restore();
        // Drawn after Restore, since the clip would cut off the outer half of the stroke.
        using var rim = Canvas.Stroke(SKColors.White, 5);
        c.DrawRoundRect(card, 20, 20, rim);
    }
}

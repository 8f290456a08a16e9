using SkiaSharp;

namespace Jigsaw.ArtMaker;

/// <summary>
/// The house adverts' art, in the game's style so that they read as part of it: the full-screen
/// card, the banner strip, the "Ad" label, the close button, the countdown ring (one picture per
/// step, in a single row) and the fade under a video's caption.
/// </summary>
public static class AdArt
{
    /// <summary>Steps of the countdown ring, from full to nearly empty.</summary>
    public const int RING_STEPS = 24;
    public const int RING_SIZE = 160;

    public static void MakeAll(Output o)
    {
        o.Png("ui/ads/card.png", 320, 320, new Slice(92, 88, 92, 100), c =>
        {
            var card = new SKRect(28, 24, 292, 284);
            Shapes.Card(c, card, 52, SKColors.White, Palette.CREAM, Palette.SAND_LINE);
        });

        o.Png("ui/ads/strip.png", 256, 140, new Slice(60, 52, 60, 60), c =>
        {
            var rect = new SKRect(14, 12, 242, 126);
            Shapes.Shadow(c, rect, 30, 7, 4, 0.9);
            Shapes.Pane(c, rect, 30, SKColors.White, Palette.CREAM_SHADE, Palette.SAND_LINE, 2.5f);
            var accent = new SKRect(rect.Left + 8, rect.Top + 6, rect.Right - 8, rect.Top + 12);
            using var band = Canvas.Fill(Palette.ORANGE.Bottom.WithAlpha(0.85));
            c.DrawRoundRect(accent, 3, 3, band);
        });

        o.Png("ui/ads/badge.png", 116, 64, new Slice(30, 30, 30, 30), c =>
        {
            var pill = new SKRect(6, 6, 110, 58);
            Shapes.Shadow(c, pill, 26, 3, 2, 0.6);
            using var fill = Canvas.Vertical(pill, new SKColor(0xFF, 0xD8, 0x6A), new SKColor(0xF5, 0xB8, 0x3A));
            c.DrawRoundRect(pill, 26, 26, fill);
            using var rim = Canvas.Stroke(SKColors.White.WithAlpha(0.7), 2);
            c.DrawRoundRect(pill, 26, 26, rim);
        });

        o.Png("ui/ads/close.png", 144, 144, null, c =>
        {
            var disc = new SKRect(12, 10, 132, 130);
            Shapes.Shadow(c, disc, 60, 6, 4, 0.9);
            using var fill = Canvas.Vertical(disc, new SKColor(0x4A, 0x3A, 0x50, 0xE6), new SKColor(0x2A, 0x1E, 0x30, 0xE6));
            c.DrawOval(disc, fill);
            using var rim = Canvas.Stroke(SKColors.White.WithAlpha(0.85), 4);
            c.DrawOval(disc, rim);
            var close = Icons.ALL.First(i => i.name == "close").draw;
            Shapes.Icon(c, close, new SKRect(42, 40, 102, 100));
        });

        o.Png("ui/ads/ring.png", RING_SIZE * RING_STEPS, RING_SIZE, null, c =>
        {
            for (int i = 0; i < RING_STEPS; i++)
            {
                c.Save();
                c.Translate(i * RING_SIZE, 0);
                Ring(c, 1f - i / (float)RING_STEPS);
                c.Restore();
            }
        });

        o.Png("ui/ads/shade.png", 16, 256, null, c =>
        {
            using var fill = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256),
                    [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0.45), SKColors.Black.WithAlpha(0.8)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
            };
            c.DrawRect(new SKRect(0, 0, 16, 256), fill);
        });
    }

    /// <summary>A dark disc with a faint track and the remaining share as a bright arc from the top, clockwise.</summary>
    private static void Ring(SKCanvas c, float share)
    {
        const float middle = RING_SIZE / 2f;
        var disc = new SKRect(10, 10, RING_SIZE - 10, RING_SIZE - 10);
        using var back = Canvas.Fill(new SKColor(0x2A, 0x1E, 0x30, 0xB8));
        c.DrawOval(disc, back);
        var track = new SKRect(24, 24, RING_SIZE - 24, RING_SIZE - 24);
        using var trackPaint = Canvas.Stroke(SKColors.White.WithAlpha(0.22), 12);
        c.DrawOval(track, trackPaint);
        using var arc = Canvas.Stroke(Palette.ORANGE.Top, 12);
        arc.StrokeCap = SKStrokeCap.Round;
        arc.Shader = SKShader.CreateSweepGradient(new SKPoint(middle, middle),
            [Palette.ORANGE.Top, new SKColor(0xFF, 0xD8, 0x6A), Palette.ORANGE.Top], null);
        using var path = new SKPath();
        path.AddArc(track, -90, 360 * share);
        c.DrawPath(path, arc);
    }
}

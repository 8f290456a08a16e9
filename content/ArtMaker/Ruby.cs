/*
 * Draws the gem from a handful of corner points given as fractions of its size, so one description
 * serves any resolution. Draw paints from back to front: soft shadow, coloured facets, pale inner
 * edges, dark rim and lastly the glint from Sparkle. The facets, the inner edges and Outline share
 * the same points, so moving one reshapes them all together.
 */
using SkiaSharp;

namespace Jigsaw.ArtMaker;

/// <summary>The ruby, the game's currency: a cut gem seen from the front, lit from the upper left.</summary>
public static class Ruby
{
    /// <summary>
    /// Fractions of the size, with y pointing down: at size 200, TL lands on (56, 30).
    /// </summary>
    private static readonly SKPoint TL = new(0.28f, 0.15f), TR = new(0.72f, 0.15f);
    private static readonly SKPoint G0 = new(0.05f, 0.39f), G1 = new(0.27f, 0.39f), G2 = new(0.5f, 0.39f), G3 = new(0.73f, 0.39f), G4 = new(0.95f, 0.39f);
    private static readonly SKPoint TIP = new(0.5f, 0.9f);

    /// <summary>
    /// The first five facets lie above the line y = 0.39, the last four run down to TIP. This field
    /// must stay below the points, since static initialisers run in textual order and would
    /// otherwise read (0, 0).
    /// </summary>
    private static readonly (SKPoint[] corners, SKColor colour)[] FACETS =
    [
        ([G0, TL, G1], new SKColor(0xFF, 0x70, 0x80)),
        ([TL, G2, G1], new SKColor(0xF0, 0x3C, 0x55)),
        ([TL, TR, G2], new SKColor(0xFF, 0x8E, 0x9B)),
        ([TR, G3, G2], new SKColor(0xD8, 0x2B, 0x47)),
        ([TR, G4, G3], new SKColor(0xBC, 0x1E, 0x3A)),
        ([G0, G1, TIP], new SKColor(0xE0, 0x2C, 0x4A)),
        ([G1, G2, TIP], new SKColor(0xF5, 0x55, 0x6A)),
        ([G2, G3, TIP], new SKColor(0xB5, 0x18, 0x3A)),
        ([G3, G4, TIP], new SKColor(0x90, 0x10, 0x2E)),
    ];

    public static void Draw(SKCanvas c, int size)
    {
        float s = size;
        // The lower limits on blur and line widths keep small gems from losing them: at size 20,
        // 0.04 would give 0.8, so 1 is used.
        using var shadow = Canvas.Blurred(new SKColor(0x5A, 0x0A, 0x20, 0x60), Math.Max(1, s * 0.04f));
        c.DrawOval(new SKRect(s * 0.22f, s * 0.86f, s * 0.78f, s * 0.97f), shadow);

        using var outline = Outline(s);
        foreach (var (corners, colour) in FACETS)
        {
            using var facet = new SKPath();
            facet.AddPoly(corners.Select(p => new SKPoint(p.X * s, p.Y * s)).ToArray(), close: true);
            using var paint = Canvas.Fill(colour);
            c.DrawPath(facet, paint);
            // A hairline of the neighbouring colour hides the seams between facets.
            using var seam = Canvas.Stroke(colour, Math.Max(0.6f, s * 0.006f));
            c.DrawPath(facet, seam);
        }

        using var edges = Canvas.Stroke(SKColors.White.WithAlpha(0.35), Math.Max(0.5f, s * 0.012f));
        // Inner edges only; the rim covers the outer ones.
        foreach (var (a, b) in new[] { (G0, G4), (TL, G1), (TL, G2), (TR, G2), (TR, G3), (G1, TIP), (G2, TIP), (G3, TIP) })
        {
            c.DrawLine(a.X * s, a.Y * s, b.X * s, b.Y * s, edges);
        }

        // Drawn after the facets, so it covers their seam strokes where they spill over the
        // outline.
        using var rim = Canvas.Stroke(new SKColor(0x6E, 0x0A, 0x22), Math.Max(1, s * 0.03f));
        c.DrawPath(outline, rim);

        Sparkle(c, new SKPoint(s * 0.36f, s * 0.24f), s * 0.11f);
    }

    /// <summary>
    /// The caller owns the returned path and disposes it.
    /// </summary>
    private static SKPath Outline(float s)
    {
        var path = new SKPath();
        path.AddPoly(new[] { G0, TL, TR, G4, TIP }.Select(p => new SKPoint(p.X * s, p.Y * s)).ToArray(), close: true);
        return path;
    }

    /// <summary>A four-pointed glint.</summary>
    private static void Sparkle(SKCanvas c, SKPoint at, float r)
    {
        using var path = new SKPath();
        // The curves' control points lie only 0.3 w, about 0.07 r, from the centre on each axis,
        // which pulls the sides in to thin points.
        float w = r * 0.22f;
        path.MoveTo(at.X, at.Y - r);
        path.QuadTo(at.X + w * 0.3f, at.Y - w * 0.3f, at.X + r, at.Y);
        path.QuadTo(at.X + w * 0.3f, at.Y + w * 0.3f, at.X, at.Y + r);
        path.QuadTo(at.X - w * 0.3f, at.Y + w * 0.3f, at.X - r, at.Y);
        path.QuadTo(at.X - w * 0.3f, at.Y - w * 0.3f, at.X, at.Y - r);
        path.Close();
        using var glow = Canvas.Blurred(SKColors.White.WithAlpha(0.6), Math.Max(0.8f, r * 0.35f));
        c.DrawCircle(at.X, at.Y, r * 0.35f, glow);
        using var paint = Canvas.Fill(SKColors.White.WithAlpha(0.95));
        c.DrawPath(path, paint);
    }
}

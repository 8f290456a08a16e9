/*
 * Holds a table that pairs each icon name with a delegate drawing that icon in white, in grid
 * units. Shapes.Icon runs such a delegate after moving and scaling the canvas, inside a layer of
 * its own. That layer matters because Hole erases pixels instead of painting them, and would
 * otherwise cut through whatever lies beneath. The simple icons are built from Line, Fill, Solid
 * and Disc right in the table, while the others have a method each. Within an icon the order
 * counts: white shapes come first, then the holes that cut into them.
 */
using SkiaSharp;

namespace Jigsaw.ArtMaker;

/// <summary>
/// The white icon set, drawn on a 24-unit grid with bold round strokes so they stay legible when
/// small. White lets the game tint them; holes are cut out (cleared), never painted dark.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Shapes.Icon divides the box width by this to get its scale: a 96-pixel box gives 4, so a 2.6
    /// stroke comes out 10.4 pixels wide. The path data below is written for this value and has to
    /// be redrawn if it changes.
    /// </summary>
    public const float GRID = 24f;
    private const float STROKE = 2.6f;

    public static readonly (string name, Action<SKCanvas> draw)[] ALL =
    [
        ("pause", c => { Fill(c, "M6 4.5h3.6a1 1 0 0 1 1 1v13a1 1 0 0 1-1 1H6a1 1 0 0 1-1-1v-13a1 1 0 0 1 1-1z"); Fill(c, "M14.4 4.5H18a1 1 0 0 1 1 1v13a1 1 0 0 1-1 1h-3.6a1 1 0 0 1-1-1v-13a1 1 0 0 1 1-1z"); }),
        ("play", c => Solid(c, "M8 5.2L18.6 12L8 18.8z")),
        ("home", Home),
        ("replay", Replay),
        ("next", c => { Solid(c, "M5.5 5.5L14.5 12L5.5 18.5z"); Fill(c, "M16.2 5h2.4a.8.8 0 0 1 .8.8v12.4a.8.8 0 0 1-.8.8h-2.4a.8.8 0 0 1-.8-.8V5.8a.8.8 0 0 1 .8-.8z"); }),
        ("share", c => { Line(c, "M5 12.5V18.5a1.5 1.5 0 0 0 1.5 1.5h11a1.5 1.5 0 0 0 1.5-1.5V12.5"); Line(c, "M12 3.5V14.5"); Line(c, "M7.5 8L12 3.5L16.5 8"); }),
        ("eye", c => { Line(c, "M2.5 12C5 7.5 8.3 5.5 12 5.5S19 7.5 21.5 12C19 16.5 15.7 18.5 12 18.5S5 16.5 2.5 12z"); Disc(c, 12, 12, 3.3f); }),
        ("menu", c => { Line(c, "M4.5 6.5h15"); Line(c, "M4.5 12h15"); Line(c, "M4.5 17.5h15"); }),
        ("sound_on", c => { Speaker(c); Line(c, "M15.5 9a4.2 4.2 0 0 1 0 6"); Line(c, "M18.2 6.3a8 8 0 0 1 0 11.4"); }),
        ("sound_off", c => { Speaker(c); Line(c, "M15.8 9.3l5 5.4"); Line(c, "M20.8 9.3l-5 5.4"); }),
        ("music_on", Note),
        ("music_off", c => { Note(c); Slash(c); }),
        ("zoom_in", c => { Magnifier(c); Line(c, "M7.6 10.5h5.8"); Line(c, "M10.5 7.6v5.8"); }),
        ("zoom_out", c => { Magnifier(c); Line(c, "M7.6 10.5h5.8"); }),
        ("shop", c => { Line(c, "M2.8 4.5h2.6l2.3 10.6h10.2l2.3-7.6H6.4"); Disc(c, 9.2f, 19.2f, 1.8f); Disc(c, 16.8f, 19.2f, 1.8f); }),
        ("back", c => { Line(c, "M19.5 12H5"); Line(c, "M11 5.5L4.5 12L11 18.5"); }),
        ("close", c => { Line(c, "M6.5 6.5l11 11"); Line(c, "M17.5 6.5l-11 11"); }),
        ("lock", Lock),
        ("check", c => Line(c, "M4.8 12.6l4.6 4.6L19.2 7.2", 3.2f)),
        ("edges", Edges),
        ("palette", DrawPalette),
        ("settings", Gear),
        ("star", c => Solid(c, StarPath(12, 12.6f, 9.2f, 4.1f))),
        ("download", c => { Line(c, "M12 3.5v11"); Line(c, "M7.2 10L12 14.8L16.8 10"); Line(c, "M4.8 19.8h14.4"); }),
        ("plus", c => { Line(c, "M12 5v14", 3f); Line(c, "M5 12h14", 3f); }),
        ("minus", c => Line(c, "M5 12h14", 3f)),
    ];

    public static void Line(SKCanvas c, string svg, float width = STROKE)
    {
        // The path is stroked, not filled, so an open path such as a tick or an arrow shaft stays
        // a line.
        using var paint = Canvas.Stroke(SKColors.White, width);
        using var path = SKPath.ParseSvgPathData(svg);
        c.DrawPath(path, paint);
    }

    public static void Fill(SKCanvas c, string svg)
    {
        using var paint = Canvas.Fill(SKColors.White);
        using var path = SKPath.ParseSvgPathData(svg);
        c.DrawPath(path, paint);
    }

    /// <summary>Filled with rounded corners: fill plus a round-joined outline of the same shape.</summary>
    public static void Solid(SKCanvas c, string svg)
    {
        // The outline is centred on the path's edge, so the shape grows by 1.1 units all round.
        // The tip of "play", at x 18.6, ends up at 19.7; leave that margin when placing a new
        // shape.
        Fill(c, svg);
        using var paint = Canvas.Stroke(SKColors.White, 2.2f);
        using var path = SKPath.ParseSvgPathData(svg);
        c.DrawPath(path, paint);
    }

    public static void Disc(SKCanvas c, float x, float y, float r)
    {
        using var paint = Canvas.Fill(SKColors.White);
        c.DrawCircle(x, y, r, paint);
    }

    /// <summary>
    /// The callback gets a paint in Clear mode, which makes the pixels it covers transparent
    /// whatever its colour. Call this after the shapes to be cut, since later white would fill the
    /// hole again.
    /// </summary>
    private static void Hole(SKCanvas c, Action<SKPaint> draw, float strokeWidth = 0)
    {
        using var paint = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, StrokeWidth = strokeWidth, StrokeCap = SKStrokeCap.Round };
        // Zero width means a filled hole. It can't be passed on as a stroke, because Skia draws a
        // zero-width stroke as a hairline.
        paint.Style = strokeWidth > 0 ? SKPaintStyle.Stroke : SKPaintStyle.Fill;
        draw(paint);
    }

    private static void Home(SKCanvas c)
    {
        // The doorway is a notch in the outline itself, from x 9.8 to 14.2, so it needs no Hole.
        Fill(c, "M5.5 11L12 5.6L18.5 11V19a1.2 1.2 0 0 1-1.2 1.2H14.2V15.2a.8.8 0 0 0-.8-.8h-2.8a.8.8 0 0 0-.8.8v5H6.7A1.2 1.2 0 0 1 5.5 19z");
        Line(c, "M2.8 11.6L12 3.9L21.2 11.6");
    }

    private static void Replay(SKCanvas c)
    {
        using var paint = Canvas.Stroke(SKColors.White, STROKE);
        // The oval is centred on (12, 12.3) with radius 7.5. A sweep of 290 degrees from -90 ends
        // at 200, which leaves 70 degrees open.
        using var path = new SKPath();
        // Round from the top, clockwise, leaving a gap at the upper left; the head at the top points back into the gap.
        path.AddArc(new SKRect(4.5f, 4.8f, 19.5f, 19.8f), -90, 290);
        c.DrawPath(path, paint);
        Solid(c, "M8.2 5.3L12.6 1.9V8.7z");
    }

    private static void Speaker(SKCanvas c) => Solid(c, "M3.5 9.4h3.2L11.5 5.3v13.4L6.7 14.6H3.5z");

    private static void Note(SKCanvas c)
    {
        // The slanted beam goes first, then the two stems. Each stem runs down just inside the
        // right edge of its oval head, and the right-hand head sits 2 units higher to follow the
        // slant.
        Fill(c, "M8.4 5.6L19.6 3.4V6.6L8.4 8.8z");
        Line(c, "M9.4 7V17.2", 2.2f);
        Line(c, "M18.6 5V15.2", 2.2f);
        using var paint = Canvas.Fill(SKColors.White);
        c.DrawOval(new SKRect(3.6f, 14.6f, 9.9f, 19.6f), paint);
        c.DrawOval(new SKRect(12.8f, 12.6f, 19.1f, 17.6f), paint);
    }

    /// <summary>The "off" stroke: a clear gap around it keeps the slash readable over the shape it crosses.</summary>
    private static void Slash(SKCanvas c)
    {
        // The cleared band must come before the white line, or it would erase it. At 5.6 wide
        // against 2.6, it leaves 1.5 units clear on either side.
        Hole(c, p => c.DrawLine(3.2f, 3.2f, 20.8f, 20.8f, p), 5.6f);
        Line(c, "M3.8 3.8L20.2 20.2");
    }

    private static void Magnifier(SKCanvas c)
    {
        using var paint = Canvas.Stroke(SKColors.White, STROKE);
        // The zoom icons centre their plus and minus on this same point, (10.5, 10.5), so move
        // them together. The handle starts inside the ring's outer edge, which leaves no gap
        // between them.
        c.DrawCircle(10.5f, 10.5f, 6.6f, paint);
        Line(c, "M15.6 15.6L20.3 20.3", 3.4f);
    }

    private static void Lock(SKCanvas c)
    {
        Line(c, "M8 11V8.2a4 4 0 0 1 8 0V11", 2.4f);
        Fill(c, "M7 10.4h10a2 2 0 0 1 2 2v6.4a2 2 0 0 1-2 2H7a2 2 0 0 1-2-2v-6.4a2 2 0 0 1 2-2z");
        // The keyhole is a disc and a slot that starts at the disc's centre, so the two cuts merge
        // into one. Both must follow the body's fill.
        Hole(c, p => c.DrawCircle(12, 14.6f, 1.7f, p));
        Hole(c, p => c.DrawRect(new SKRect(11.2f, 14.6f, 12.8f, 18f), p));
    }

    /// <summary>Edge tiles only: a 3x3 grid of tiles whose middle one is missing.</summary>
    private static void Edges(SKCanvas c)
    {
        using var paint = Canvas.Fill(SKColors.White);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // Tiles are 5.4 wide at a pitch of 6.1, which leaves gaps of 0.7. The last one
                // ends at 20.8, so the margin is 3.2 on both sides.
                var cell = new SKRect(3.2f + col * 6.1f, 3.2f + row * 6.1f, 8.6f + col * 6.1f, 8.6f + row * 6.1f);
                if (row != 1 || col != 1)
                {
                    c.DrawRoundRect(cell, 1.3f, 1.3f, paint);
                }
            }
        }
    }

    private static void DrawPalette(SKCanvas c)
    {
        Fill(c, "M12 3C6.8 3 3 6.9 3 11.8C3 16.9 7.1 21 12 21C13.6 21 14.3 20 13.8 18.7C13.3 17.3 13.9 15.9 15.7 15.9H17.6C19.6 15.9 21 14.4 21 12.1C21 6.9 17 3 12 3z");
        foreach (var (x, y) in new[] { (7.4f, 11.4f), (9.4f, 7.2f), (14.2f, 6.8f), (17.4f, 10.4f) })
        {
            Hole(c, p => c.DrawCircle(x, y, 1.55f, p));
        }
    }

    private static void Gear(SKCanvas c)
    {
        const int TEETH = 8;
        using var path = new SKPath();
        // Four points per tooth: i / 4 is the whole tooth number and i % 4 picks the fraction
        // within it. For i = 5 that is (1 + 0.18) / 8 of a turn, about 53 degrees, at the outer
        // radius 9.6.
        for (int i = 0; i < TEETH * 4; i++)
        {
            // Each tooth: rise, flat top, fall, flat root; the round join softens every corner.
            double angle = Math.PI * 2 * (i / 4 + (i % 4) switch { 0 => 0.0, 1 => 0.18, 2 => 0.5, _ => 0.68 }) / TEETH;
            float r = i % 4 is 1 or 2 ? 9.6f : 7.2f;
            var point = new SKPoint(12 + r * (float)Math.Cos(angle), 12 + r * (float)Math.Sin(angle));
            if (i == 0)
            {
                path.MoveTo(point);
            }
            else
            {
                path.LineTo(point);
            }
        }
        path.Close();
        using var fill = Canvas.Fill(SKColors.White);
        c.DrawPath(path, fill);
        // Adds 0.7 units outside the path, so the teeth reach a radius of 10.3.
        using var round = Canvas.Stroke(SKColors.White, 1.4f);
        c.DrawPath(path, round);
        Hole(c, p => c.DrawCircle(12, 12, 3.3f, p));
    }

    public static string StarPath(float cx, float cy, float outer, float inner)
    {
        var parts = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees a step, with even steps on the outer radius
            // and odd ones on the inner.
            double angle = -Math.PI / 2 + i * Math.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            // Invariant formatting keeps the decimal point under any system culture; a decimal
            // comma would change how the path data parses. The "star" icon begins "M12.000 3.400
            // L14.410 9.283".
            parts.Add(FormattableString.Invariant($"{(i == 0 ? 'M' : 'L')}{cx + r * Math.Cos(angle):F3} {cy + r * Math.Sin(angle):F3}"));
        }
        return string.Join(' ', parts) + "z";
    }
}

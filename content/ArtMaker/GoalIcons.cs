/*
 * Draws small white pictures as vector paths, listed in a table that pairs each name with its
 * drawing action. Nothing is drawn until a caller invokes an action with a canvas. Coordinates are
 * small units centred near 12, so the caller's canvas sets the final size. Shapes are laid down in
 * white first, and some are then pierced by Clear, so the order of calls matters there.
 */
using SkiaSharp;

namespace Jigsaw.ArtMaker;

/// <summary>The achievements' icons, in the white style of <see cref="Icons"/>: the game tints them on a round badge.</summary>
public static class GoalIcons
{
    public static readonly (string name, Action<SKCanvas> draw)[] ALL =
    [
        ("trophy", Trophy),
        ("medal", Medal),
        ("clock", Clock),
        ("photo", Photo),
        ("album", Album),
        ("tiles", Tiles),
        ("grid_small", c => Grid(c, 2)),
        ("grid_medium", c => Grid(c, 3)),
        ("grid_large", c => Grid(c, 4)),
        ("video", Video),
        ("calendar", Calendar),
    ];

    /// <summary>
    /// The two handles mirror each other about x = 12, so a change to one needs the opposite change
    /// in the other.
    /// </summary>
    private static void Trophy(SKCanvas c)
    {
        Icons.Solid(c, "M7.2 4h9.6v4.8a4.8 4.8 0 0 1-9.6 0z");
        Icons.Line(c, "M7.2 5.8H4.6c0 3 1.2 4.6 3.4 5");
        Icons.Line(c, "M16.8 5.8h2.6c0 3-1.2 4.6-3.4 5");
        Icons.Line(c, "M12 14v3.6", 2.8f);
        Icons.Solid(c, "M8 18.4h8v1.8H8z");
    }

    private static void Medal(SKCanvas c)
    {
        Icons.Line(c, "M8 2.8l3 6.4");
        Icons.Line(c, "M16 2.8l-3 6.4");
        Icons.Disc(c, 12, 15, 6.2f);
        // The star lies wholly inside the disc and must follow it, since it is cut out of what is
        // already drawn.
        Clear(c, Icons.StarPath(12, 15.3f, 3.8f, 1.7f));
    }

    private static void Clock(SKCanvas c)
    {
        using var paint = Canvas.Stroke(SKColors.White, 2.6f);
        c.DrawCircle(12, 12.6f, 8.4f, paint);
        Icons.Line(c, "M12 7.8v4.8l3.4 2.2");
        Icons.Line(c, "M9.4 2.6h5.2");
    }

    private static void Photo(SKCanvas c)
    {
        Icons.Line(c, "M5.5 4.5h13a2 2 0 0 1 2 2v11a2 2 0 0 1-2 2h-13a2 2 0 0 1-2-2v-11a2 2 0 0 1 2-2z");
        Icons.Solid(c, "M6 17l4-4.8 3 3.3 2-2 3 3.5z");
        Icons.Disc(c, 15.6f, 8.6f, 1.8f);
    }

    private static void Album(SKCanvas c)
    {
        // Only the rear page's top and right edges are drawn; the front page, reaching x = 17.5
        // and up to y = 7, leaves them visible.
        Icons.Line(c, "M7 3.5h11.5a2 2 0 0 1 2 2V15");
        Icons.Fill(c, "M5 7h10.5a2 2 0 0 1 2 2v9.5a2 2 0 0 1-2 2H5a2 2 0 0 1-2-2V9a2 2 0 0 1 2-2z");
        Clear(c, "M5 17.6l3.4-4 2.4 2.6 1.6-1.6 2.6 3z");
    }

    /// <summary>One tile with a tab on top and on the right, a blank on the left.</summary>
    private static void Tiles(SKCanvas c)
    {
        // Both tabs are half circles of radius 2.6; the left arc has the opposite sweep flag, so
        // it bends inwards.
        Icons.Fill(c, "M4 8.5h4.4a2.6 2.6 0 1 1 5.2 0H18v4.4a2.6 2.6 0 1 1 0 5.2v3.4H4v-3.8a2.4 2.4 0 1 0 0-4.8z");
    }

    private static void Grid(SKCanvas c, int cells)
    {
        using var paint = Canvas.Fill(SKColors.White);
        float gap = 1.6f;
        // Tiles and gaps together always span 17.6 units, from 3.2 to 20.8. Two cells give tiles
        // of 8, three give 4.8 and four give 3.2.
        float size = (17.6f - gap * (cells - 1)) / cells;
        for (int row = 0; row < cells; row++)
        {
            for (int col = 0; col < cells; col++)
            {
                float x = 3.2f + col * (size + gap);
                float y = 3.2f + row * (size + gap);
                c.DrawRoundRect(new SKRect(x, y, x + size, y + size), 1.1f, 1.1f, paint);
            }
        }
    }

    private static void Video(SKCanvas c)
    {
        Icons.Fill(c, "M4.6 6h9.4a2 2 0 0 1 2 2v8a2 2 0 0 1-2 2H4.6a2 2 0 0 1-2-2V8a2 2 0 0 1 2-2z");
        Icons.Solid(c, "M17.6 10.4l3.6-2.4v8l-3.6-2.4z");
        Clear(c, "M7.6 9l4.4 3-4.4 3z");
    }

    private static void Calendar(SKCanvas c)
    {
        Icons.Line(c, "M5.5 5.5h13a1.5 1.5 0 0 1 1.5 1.5v11.5a1.5 1.5 0 0 1-1.5 1.5h-13A1.5 1.5 0 0 1 4 18.5V7a1.5 1.5 0 0 1 1.5-1.5z");
        Icons.Fill(c, "M4 7a1.5 1.5 0 0 1 1.5-1.5h13A1.5 1.5 0 0 1 20 7v3H4z");
        Icons.Line(c, "M8.2 3v4");
        Icons.Line(c, "M15.8 3v4");
        Icons.Line(c, "M8.4 15l2.4 2.4 4.8-4.8", 2.4f);
    }

    /// <summary>
    /// Makes the covered pixels transparent whatever they held, so the canvas needs an alpha
    /// channel and any background already on it would be cut through too.
    /// </summary>
    private static void Clear(SKCanvas c, string svg)
    {
        using var paint = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Fill };
        using var path = SKPath.ParseSvgPathData(svg);
        c.DrawPath(path, paint);
    }
}

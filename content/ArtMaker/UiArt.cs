/*
 * Paints the interface pictures and hands each to Output as a PNG with a pixel size, an optional
 * 9-slice border and a paint callback. MakeAll runs the groups one after another, and the groups
 * here keep no state between them. Inside a callback the layers go down from back to front,
 * typically shadow, fill, then rim or gloss, so the order of the draw calls shapes the picture.
 * Coordinates are pixels of that one canvas, so a change to a shape's rectangle or radius usually
 * means checking its border values too.
 */
using SkiaSharp;

namespace Jigsaw.ArtMaker;

/// <summary>
/// Every UI picture of the three screens, at twice its on-screen size. Stretchable pictures carry a
/// 9-slice border that keeps their rounded corners, shadows and lips intact at any size.
/// </summary>
public static class UiArt
{
    public static void MakeAll(Output o)
    {
        Panels(o);
        Buttons(o);
        // The icon's name becomes its file name, so names have to be unique across both lists or
        // two icons would share one path.
        foreach (var (name, draw) in Icons.ALL.Concat(GoalIcons.ALL))
        {
            o.Png($"ui/icons/{name}.png", 96, 96, null, c => Shapes.Icon(c, draw, new SKRect(0, 0, 96, 96)));
        }
        Frames(o);
        Tray(o);
        Badges(o);
        // Ruby.Draw runs afresh for each size, so the small pictures are not scaled down from the
        // large one.
        foreach (int size in new[] { 32, 64, 128 })
        {
            o.Png($"ui/ruby_{size}.png", size, size, null, c => Ruby.Draw(c, size));
        }
        Progress(o);
        Spinner(o);
        AdArt.MakeAll(o);
    }

    private static void Panels(Output o)
    {
        // The border values fit the order left, top, right, bottom. The card's corners end 28 + 44
        // = 72 pixels from the left, 24 + 44 = 68 from the top and 36 + 44 = 80 from the bottom,
        // each 4 short of its border, so stretching leaves the curves alone.
        o.Png("ui/panel.png", 256, 256, new Slice(76, 72, 76, 84), c =>
            Shapes.Card(c, new SKRect(28, 24, 228, 220), 44, Palette.CREAM, Palette.CREAM_SHADE, Palette.SAND_LINE));

        // The dialog: the same card with a second, inner line, like a mounted print.
        o.Png("ui/dialog.png", 320, 320, new Slice(92, 88, 92, 100), c =>
        {
            var card = new SKRect(28, 24, 292, 284);
            Shapes.Card(c, card, 52, Palette.CREAM, Palette.CREAM_SHADE, Palette.SAND_LINE);
            // SKRect is a struct, so this is a copy and shrinking it leaves the card as it was.
            // The negative inflate takes 16 off each side, giving 44, 40, 276, 268; with radius 38
            // the line's corners end at 82 from the left, still inside the border of 92.
            var inner = card;
            inner.Inflate(-16, -16);
            using var line = Canvas.Stroke(Palette.SAND_LINE.WithAlpha(0.9), 3);
            c.DrawRoundRect(inner, 38, 38, line);
        });

        // Frosted panel for menus over the board: light enough to read icons on, see-through enough to keep context.
        o.Png("ui/panel_soft.png", 192, 192, new Slice(60, 56, 60, 64), c =>
        {
            var rect = new SKRect(20, 16, 172, 168);
            Shapes.Shadow(c, rect, 36, 8, 5, 0.6);
            Shapes.Pane(c, rect, 36, SKColors.White.WithAlpha(0.82), Palette.CREAM_SHADE.WithAlpha(0.78), SKColors.White.WithAlpha(0.9), 2.5f);
        });

        o.Png("ui/toast.png", 224, 112, new Slice(56, 40, 56, 48), c =>
        {
            // The radius of 43 is half the height of 86, which makes the ends full half circles;
            // they finish at x 55, just inside the left border of 56.
            var rect = new SKRect(12, 10, 212, 96);
            Shapes.Shadow(c, rect, 43, 6, 4, 0.8);
            Shapes.Pane(c, rect, 43, new SKColor(0x4A, 0x3A, 0x50, 0xEE), new SKColor(0x33, 0x26, 0x3A, 0xEE), SKColors.White.WithAlpha(0.18), 2);
        });

        // Title ribbon for dialogs: an orange band whose tails fold behind it.
        o.Png("ui/ribbon.png", 448, 144, new Slice(120, 40, 120, 56), c =>
        {
            var dark = Palette.ORANGE.Lip;
            foreach (bool left in new[] { true, false })
            {
                // Both tails come from the same steps, mirrored by dir: the left one runs from x
                // 14 to 98, the right one from 434 back to 350. Each therefore ends 98 pixels from
                // its side, within the border of 120, so the notch and the fold are not stretched.
                float x0 = left ? 14 : 434, dir = left ? 1 : -1;
                using var tail = new SKPath();
                tail.MoveTo(x0, 48);
                tail.LineTo(x0 + dir * 84, 48);
                tail.LineTo(x0 + dir * 84, 118);
                tail.LineTo(x0, 118);
                tail.LineTo(x0 + dir * 26, 83);
                tail.Close();
                using var shadow = Canvas.Blurred(Palette.SHADOW, 5);
                c.Save();
                // Only the shadow is shifted down; Restore puts the canvas back before the tail
                // itself is painted.
                c.Translate(0, 5);
                c.DrawPath(tail, shadow);
                c.Restore();
                using var tailPaint = Canvas.Vertical(new SKRect(0, 48, 0, 118), Canvas.Mix(Palette.ORANGE.Bottom, dark, 0.4), dark);
                c.DrawPath(tail, tailPaint);
                // A small dark triangle at the tail's inner lower corner, painted over the tail to
                // suggest cloth turning behind the band.
                using var fold = new SKPath();
                fold.MoveTo(x0 + dir * 64, 104);
                fold.LineTo(x0 + dir * 84, 118);
                fold.LineTo(x0 + dir * 84, 104);
                fold.Close();
                using var foldPaint = Canvas.Fill(Canvas.Mix(dark, SKColors.Black, 0.35));
                c.DrawPath(fold, foldPaint);
            }
            // The band comes last because it has to cover the tails' inner ends: it starts at x 62
            // while the left tail reaches 98.
            Shapes.Button(c, new SKRect(62, 22, 386, 112), 18, Palette.ORANGE, pressed: false);
        });
    }

    private static void Buttons(Output o)
    {
        // One border serves every colour and both states, so swapping a button's picture does not
        // shift its stretch lines.
        var wide = new Slice(60, 54, 60, 72);
        foreach (var (name, colours) in new[] { ("primary", Palette.ORANGE), ("secondary", Palette.TEAL), ("positive", Palette.GREEN), ("disabled", Palette.GREY) })
        {
            foreach (bool pressed in new[] { false, true })
            {
                // There is no pressed picture for the disabled button, so this loop writes seven
                // files rather than eight.
                if (name == "disabled" && pressed)
                {
                    continue;
                }
                o.Png($"ui/button_{name}{(pressed ? "_pressed" : "")}.png", 320, 152, wide, c =>
                    Shapes.Button(c, new SKRect(14, 10, 306, 134), 40, colours, pressed));
            }
        }
        foreach (var (name, colours) in new[] { ("primary", Palette.ORANGE), ("secondary", Palette.TEAL) })
        {
            foreach (bool pressed in new[] { false, true })
            {
                // A radius of 62 is half the width of 124, which rounds the button off completely.
                // With no straight part to stretch, it gets no border.
                o.Png($"ui/button_round_{name}{(pressed ? "_pressed" : "")}.png", 144, 144, null, c =>
                    Shapes.Button(c, new SKRect(10, 8, 134, 136), 62, colours, pressed));
            }
        }
    }

    private static void Frames(Output o)
    {
        // The carousel's photo frame: a white mat with a rounded window; the thumbnail shows through it.
        o.Png("ui/photo_frame.png", 224, 176, new Slice(64, 60, 64, 68), c =>
        {
            var outer = new SKRect(16, 12, 208, 160);
            var window = new SKRect(40, 36, 184, 136);
            Shapes.Shadow(c, outer, 30, 8, 6, 1.0);
            // With the even-odd rule, the area inside both outlines counts as outside, so filling
            // this path leaves the window open.
            using var mat = new SKPath { FillType = SKPathFillType.EvenOdd };
            mat.AddRoundRect(outer, 30, 30);
            mat.AddRoundRect(window, 12, 12);
            // The window stays clear of the shadow, or the thumbnail under it would look dirty.
            using var cut = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
            // Clear sets the pixels to transparent whatever the paint's colour. It has to follow
            // the outer shadow, which it erases, and precede the rim and the inner shadow, which
            // it would otherwise wipe out.
            c.DrawRoundRect(window, 12, 12, cut);
            using var fill = Canvas.Vertical(outer, SKColors.White, new SKColor(0xF7, 0xF0, 0xE6));
            c.DrawPath(mat, fill);
            using var rim = Canvas.Stroke(Palette.SAND_LINE, 2.5f);
            c.DrawRoundRect(window, 12, 12, rim);
            // Inner shadow at the window's top edge: the photo sits a little behind the mat.
            Shapes.InnerShadow(c, window, 12, new SKColor(0x4A, 0x2E, 0x1E, 0x50), 8, -3, 14);
        });

        o.Png("ui/category_card.png", 256, 200, new Slice(64, 60, 64, 70), c =>
            Shapes.Card(c, new SKRect(20, 16, 236, 180), 36, SKColors.White, Palette.CREAM_SHADE, Palette.SAND_LINE));

        // A tintable ring: marks the chosen theme, difficulty or category.
        o.Png("ui/select_frame.png", 160, 160, new Slice(48, 48, 48, 48), c =>
        {
            var rect = new SKRect(10, 10, 150, 150);
            // Glow, ring and highlight follow the same outline with widths 10, 6 and 2, so each
            // narrower stroke leaves the edges of the one beneath it showing. Reversing the order
            // would hide the narrow ones.
            using var glow = Canvas.Stroke(Palette.ORANGE.Bottom.WithAlpha(0.45), 10);
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawRoundRect(rect, 32, 32, glow);
            using var ring = Canvas.Stroke(Palette.ORANGE.Bottom, 6);
            c.DrawRoundRect(rect, 32, 32, ring);
            using var light = Canvas.Stroke(Palette.ORANGE.Top, 2);
            c.DrawRoundRect(rect, 32, 32, light);
        });
    }

    private static void Tray(Output o)
    {
        // The strip the tray's tiles lie on: a faint frosted band over the theme's tray picture.
        o.Png("ui/tray_strip.png", 128, 256, new Slice(40, 44, 40, 44), c =>
        {
            var rect = new SKRect(8, 8, 120, 248);
            // No stops are given, so the three colours are spaced evenly: strongest at x 8,
            // faintest in the middle at 64, and in between at 120.
            using var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(8, 0), new SKPoint(120, 0),
                    [SKColors.White.WithAlpha(0.30), SKColors.White.WithAlpha(0.16), SKColors.White.WithAlpha(0.24)], SKShaderTileMode.Clamp),
            };
            c.DrawRoundRect(rect, 28, 28, fill);
            using var rim = Canvas.Stroke(SKColors.White.WithAlpha(0.45), 2.5f);
            c.DrawRoundRect(rect, 28, 28, rim);
        });

        // A slot: a shallow recess, dark at the top where the rim shades it and lit at the bottom edge.
        o.Png("ui/tray_slot.png", 176, 176, new Slice(40, 40, 40, 40), c =>
        {
            var rect = new SKRect(8, 8, 168, 168);
            using var fill = Canvas.Vertical(rect, new SKColor(0x2A, 0x1C, 0x14, 0x40), new SKColor(0x2A, 0x1C, 0x14, 0x22));
            c.DrawRoundRect(rect, 22, 22, fill);
            Shapes.InnerShadow(c, rect, 22, new SKColor(0x2A, 0x1C, 0x14, 0x70), 10, 4, 26);
            using var lip = Canvas.Stroke(SKColors.White, 2);
            // The shader replaces the stroke's plain white. Clamping keeps everything above y 100
            // fully transparent, so the lip appears only on the lower part of the outline and is
            // brightest at the bottom, 168.
            lip.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 100), new SKPoint(0, 168),
                [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0.55)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(rect, 22, 22, lip);
        });
    }

    private static void Badges(Output o)
    {
        // First throws when no entry matches, so renaming the lock or check icon in Icons.ALL
        // stops the run here.
        var lockIcon = Icons.ALL.First(i => i.name == "lock").draw;
        var checkIcon = Icons.ALL.First(i => i.name == "check").draw;
        o.Png("ui/badge_locked.png", 112, 112, null, c => Badge(c, Palette.PLUM, lockIcon));
        o.Png("ui/badge_completed.png", 112, 112, null, c => Badge(c, Palette.GREEN, checkIcon));
        // The left border of 84 is wide because it has to hold the whole icon disc, which ends at
        // x 68; stretching for longer text then leaves the disc round.
        o.Png("ui/marker_locked.png", 240, 88, new Slice(84, 38, 44, 44), c => Marker(c, Palette.PLUM, lockIcon));
        o.Png("ui/marker_completed.png", 240, 88, new Slice(84, 38, 44, 44), c => Marker(c, Palette.GREEN, checkIcon));
    }

    /// <summary>A round seal with a white rim and the icon in its middle.</summary>
    private static void Badge(SKCanvas c, ButtonColours colours, Action<SKCanvas> icon)
    {
        var disc = new SKRect(10, 8, 102, 100);
        Shapes.Shadow(c, disc, 46, 5, 4, 1.0);
        using var rim = Canvas.Fill(SKColors.White);
        c.DrawOval(disc, rim);
        var face = disc;
        // Pulling the face in by 6 on each side leaves that much of the white disc visible as the
        // rim.
        face.Inflate(-6, -6);
        using var fill = Canvas.Vertical(face, colours.Top, colours.Bottom);
        c.DrawOval(face, fill);
        // The gloss covers the upper half of the face and fades to nothing at its middle line, so
        // no lower edge shows.
        var gloss = new SKRect(face.Left + 14, face.Top + 5, face.Right - 14, face.MidY);
        using var glossPaint = Canvas.Vertical(gloss, SKColors.White.WithAlpha(0.35), SKColors.White.WithAlpha(0));
        c.DrawOval(gloss, glossPaint);
        Shapes.Icon(c, icon, new SKRect(30, 27, 82, 79));
    }

    /// <summary>A pill label: the icon in a disc at the left, room for the game's text to the right.</summary>
    private static void Marker(SKCanvas c, ButtonColours colours, Action<SKCanvas> icon)
    {
        var pill = new SKRect(8, 8, 232, 76);
        Shapes.Shadow(c, pill, 34, 5, 4, 0.9);
        using var fill = Canvas.Vertical(pill, colours.Top, colours.Bottom);
        c.DrawRoundRect(pill, 34, 34, fill);
        using var rim = Canvas.Stroke(SKColors.White, 4);
        var inner = pill;
        // A 4 pixel stroke reaches 2 to either side of its path, so moving the path in by 2 puts
        // the rim's outer edge right on the pill's edge. The radius drops by the same 2, from 34
        // to 32.
        inner.Inflate(-2, -2);
        c.DrawRoundRect(inner, 32, 32, rim);
        using var disc = Canvas.Fill(SKColors.White.WithAlpha(0.22));
        // The centre is that of the pill's round left end, 8 + 34 = 42 both ways, so the gap
        // around the disc is even.
        c.DrawCircle(42, 42, 26, disc);
        Shapes.Icon(c, icon, new SKRect(22, 22, 62, 62));
    }

    private static void Progress(Output o)
    {
        // Track and fill share canvas size and border, so they line up when stretched to the same
        // size. The fill sits 2 pixels further in on each side, with its radius 2 smaller, and
        // leaves an even margin of track.
        var slice = new Slice(22, 18, 22, 18);
        o.Png("ui/progress_track.png", 96, 44, slice, c =>
        {
            var rect = new SKRect(4, 4, 92, 40);
            using var fill = Canvas.Vertical(rect, new SKColor(0x5A, 0x40, 0x30, 0x55), new SKColor(0x5A, 0x40, 0x30, 0x33));
            c.DrawRoundRect(rect, 18, 18, fill);
            using var rim = Canvas.Stroke(SKColors.White.WithAlpha(0.6), 2);
            c.Save();
            // Clipping away everything above y 24 keeps the rim on the lower half of the track, as
            // if light caught its bottom edge.
            c.ClipRect(new SKRect(0, 24, 96, 44));
            c.DrawRoundRect(rect, 18, 18, rim);
            c.Restore();
        });
        o.Png("ui/progress_fill.png", 96, 44, slice, c =>
        {
            var rect = new SKRect(6, 6, 90, 38);
            using var fill = Canvas.Vertical(rect, Palette.GREEN.Top, Palette.GREEN.Bottom);
            c.DrawRoundRect(rect, 16, 16, fill);
            var gloss = new SKRect(14, 9, 82, 21);
            using var glossPaint = Canvas.Vertical(gloss, SKColors.White.WithAlpha(0.5), SKColors.White.WithAlpha(0.05));
            c.DrawRoundRect(gloss, 6, 6, glossPaint);
        });
    }

    /// <summary>Twelve dots fading round a ring; the game turns it in steps.</summary>
    private static void Spinner(Output o) => o.Png("ui/spinner.png", 112, 112, null, c =>
    {
        for (int i = 0; i < 12; i++)
        {
            // Starts at the top and goes clockwise in steps of 30 degrees, since y grows downwards
            // on the canvas.
            double angle = -Math.PI / 2 + i * Math.PI / 6;
            // Runs from 0.15 for the first dot to 1.0 for the twelfth and sets both opacity and
            // radius, which grows from about 5.7 to 9.5. The strongest dot thus sits next to the
            // faintest, and the largest still fits: 56 + 40 + 9.5 is 105.5 of 112.
            double strength = 0.15 + 0.85 * i / 11.0;
            float r = 5 + 4.5f * (float)strength;
            using var dot = Canvas.Fill(SKColors.White.WithAlpha(strength));
            c.DrawCircle(56 + 40 * (float)Math.Cos(angle), 56 + 40 * (float)Math.Sin(angle), r, dot);
        }
    });
}

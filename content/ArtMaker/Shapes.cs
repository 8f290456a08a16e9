using SkiaSharp;

namespace Jigsaw.ArtMaker;

/// <summary>The house style's building blocks: soft-shadowed cards and glossy, lipped buttons.</summary>
public static class Shapes
{
    public static void Shadow(SKCanvas c, SKRect rect, float radius, float sigma, float dy, double strength)
    {
        using var paint = Canvas.Blurred(Palette.SHADOW.WithAlpha(Palette.SHADOW.Alpha / 255.0 * strength), sigma);
        var r = rect;
        r.Offset(0, dy);
        c.DrawRoundRect(r, radius, radius, paint);
    }

    /// <summary>
    /// The shade a rim casts into a rounded recess: a blurred ring clipped to the recess, moved
    /// <paramref name="dy"/> so that the rim on the far side throws the deeper shade, and grown by as much so
    /// the near side stays clear.
    /// </summary>
    public static void InnerShadow(SKCanvas c, SKRect recess, float radius, SKColor colour, float width, float dy, float ringRadius)
    {
        c.Save();
        c.ClipRoundRect(new SKRoundRect(recess, radius, radius), antialias: true);
        using var ring = Canvas.Stroke(colour, width);
        ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width / 2);
        var moved = recess;
        moved.Offset(0, dy);
        moved.Inflate(Math.Abs(dy), Math.Abs(dy));
        c.DrawRoundRect(moved, ringRadius, ringRadius, ring);
        c.Restore();
    }

    /// <summary>A plain rounded pane: a top-to-bottom fill inside a rim drawn on its very edge.</summary>
    public static void Pane(SKCanvas c, SKRect rect, float radius, SKColor top, SKColor bottom, SKColor rim, float rimWidth)
    {
        using var fill = Canvas.Vertical(rect, top, bottom);
        c.DrawRoundRect(rect, radius, radius, fill);
        using var rimPaint = Canvas.Stroke(rim, rimWidth);
        c.DrawRoundRect(rect, radius, radius, rimPaint);
    }

    /// <summary>A rounded card with a top-to-bottom fill, a fine rim and a lit top edge.</summary>
    public static void Card(SKCanvas c, SKRect rect, float radius, SKColor top, SKColor bottom, SKColor rim)
    {
        Shadow(c, rect, radius, 9, 6, 1.0);
        using var fill = Canvas.Vertical(rect, top, bottom);
        c.DrawRoundRect(rect, radius, radius, fill);
        var inner = rect;
        inner.Inflate(-1.5f, -1.5f);
        using var rimPaint = Canvas.Stroke(rim, 3);
        c.DrawRoundRect(inner, radius - 1.5f, radius - 1.5f, rimPaint);
        TopLight(c, rect, radius, 0.7);
    }

    /// <summary>
    /// A game button: a darker lip under a gradient face, a gloss over the upper half and a soft shadow.
    /// Pressed, the face sinks onto the lip and the shadow tightens, so a tap reads as a push.
    /// </summary>
    public static void Button(SKCanvas c, SKRect area, float radius, ButtonColours colours, bool pressed)
    {
        float lip = Math.Max(6, area.Height * 0.085f);
        float sink = pressed ? lip * 0.7f : 0;
        Shadow(c, area, radius, pressed ? 3 : 5, pressed ? 3 : 5, pressed ? 0.7 : 1.0);

        var lipRect = new SKRect(area.Left, area.Top + lip, area.Right, area.Bottom);
        using (var lipPaint = Canvas.Vertical(lipRect, colours.Lip, Canvas.Mix(colours.Lip, SKColors.Black, 0.15)))
        {
            c.DrawRoundRect(lipRect, radius, radius, lipPaint);
        }

        var face = new SKRect(area.Left, area.Top + sink, area.Right, area.Bottom - lip + sink);
        SKColor top = pressed ? Canvas.Mix(colours.Top, colours.Bottom, 0.35) : colours.Top;
        SKColor bottom = pressed ? Canvas.Mix(colours.Bottom, colours.Lip, 0.2) : colours.Bottom;
        using (var facePaint = Canvas.Vertical(face, top, bottom))
        {
            c.DrawRoundRect(face, radius, radius, facePaint);
        }

        var gloss = new SKRect(face.Left + radius * 0.35f, face.Top + face.Height * 0.07f, face.Right - radius * 0.35f, face.Top + face.Height * 0.5f);
        float glossRadius = Math.Min(radius * 0.8f, gloss.Height / 2);
        using (var glossPaint = Canvas.Vertical(gloss, SKColors.White.WithAlpha(pressed ? 0.22 : 0.38), SKColors.White.WithAlpha(0.02)))
        {
            c.DrawRoundRect(gloss, glossRadius, glossRadius, glossPaint);
        }
        TopLight(c, face, radius, pressed ? 0.3 : 0.55);
    }

    /// <summary>A thin bright line just inside the top edge, as if lit from above.</summary>
    private static void TopLight(SKCanvas c, SKRect rect, float radius, double strength)
    {
        c.Save();
        c.ClipRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Top + Math.Max(radius, rect.Height * 0.3f)));
        var inner = rect;
        inner.Inflate(-2.5f, -2.5f);
        using var light = Canvas.Stroke(SKColors.White.WithAlpha(strength), 2.5f);
        light.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Top + radius),
            [SKColors.White.WithAlpha(strength), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(inner, radius - 2.5f, radius - 2.5f, light);
        c.Restore();
    }

    /// <summary>Draws an icon of the 24-unit grid into a square box of the canvas.</summary>
    public static void Icon(SKCanvas c, Action<SKCanvas> icon, SKRect box)
    {
        // A layer of its own, so the icon's cut-out holes clear only the icon, not what lies under it.
        c.SaveLayer();
        c.Translate(box.Left, box.Top);
        c.Scale(box.Width / Icons.GRID);
        icon(c);
        c.Restore();
    }
}

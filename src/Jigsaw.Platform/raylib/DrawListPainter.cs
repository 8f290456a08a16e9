using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Paints the engine's draw list into the window: textured and solid quads (9-slices arrive as
/// nine quads), text, soft-masked pictures and clipped runs. Draw items use a bottom-left origin;
/// raylib draws with a top-left one, so every y is flipped here and nowhere else.
/// </summary>
internal sealed class DrawListPainter(TextureCache textures, FontBook fonts, SoftMaskShader softMask) : IDisposable
{
    static readonly RlColor BACKGROUND = new(0, 0, 0, 255);

    readonly RestingPicture resting = new(fonts.Reach);
    readonly DrawItemSnapshot lastAbove = new(fonts.Reach);
    Rect? activeClip;
    Sprite? activeMask;
    Rect activeMaskRect;
    bool scissored;
    PixelBox? area;
    DrawList? painting;
    Action<int, int, PixelBox?>? paintRange;
    int paintingHeight;
    bool lastPictured;
    (int width, int height) lastSize;

    /// <summary>
    /// Paints the list; the caller has begun the frame and shows it afterwards. The resting part
    /// comes from its kept picture when it has one, so only the items above it are painted. With
    /// <paramref name="mayPaintPart"/> (the back buffer still holds the last frame), a frame that
    /// kept the picture repaints only the area where the picture or the items above it changed.
    /// Returns the window area painted (top-left origin): the whole window, that area, or nothing.
    /// </summary>
    public PixelBox Paint(DrawList list, int screenWidth, int screenHeight, bool mayPaintPart)
    {
        painting = list;
        paintingHeight = screenHeight;
        try
        {
            var whole = PixelBox.Whole(screenWidth, screenHeight);
            int cover = LastCover(list.items, screenWidth, screenHeight);
            if (cover >= 0)
            {
                // Nothing under an opaque cover shows (a screen change's frames): neither painted nor made into the picture.
                lastAbove.Clear();
                lastPictured = false;
                lastSize = (screenWidth, screenHeight);
                SetScissor(null, screenHeight);
                Paint(list.items[cover..], screenHeight);
                return whole;
            }

            bool pictured = resting.Prepare(list, screenWidth, screenHeight, paintRange ??= PaintRange, out var touched);
            var above = list.items[(pictured ? list.restingCount : 0)..];
            bool part = mayPaintPart && pictured && touched != whole && lastPictured && lastSize == (screenWidth, screenHeight);
            var changed = part ? PixelBox.Around(lastAbove.ChangedArea(above), screenWidth, screenHeight).Union(touched) : whole;
            lastAbove.Take(above);
            lastPictured = pictured;
            lastSize = (screenWidth, screenHeight);
            if (changed.empty)
            {
                return changed;
            }

            area = part ? changed : null;
            SetScissor(null, screenHeight);
            if (pictured)
            {
                resting.Show(screenWidth, screenHeight);
            }
            else
            {
                RL.ClearBackground(BACKGROUND);
            }

            Paint(above, screenHeight);
            return changed;
        }
        finally
        {
            area = null;
            SetScissor(null, screenHeight);
            painting = null;
        }
    }

    /// <summary>Whole paints of the resting part since the last call (see <see cref="RestingPicture.TakeWholePaints"/>).</summary>
    public (int made, int direct) TakeRestingPaints() => resting.TakeWholePaints();

    /// <summary>
    /// The last item that hides everything under it: an opaque, untextured, unclipped quad over the
    /// whole window (the fading cover once it is fully shown); -1 when there is none.
    /// </summary>
    static int LastCover(ReadOnlySpan<DrawItem> items, int screenWidth, int screenHeight)
    {
        for (int i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (item.kind == DrawKind.Quad && item.sprite == null && item.maskSprite == null && !item.hasClip && item.color.a >= 1f
                && item.rect.xMin <= 0 && item.rect.yMin <= 0 && item.rect.xMax >= screenWidth && item.rect.yMax >= screenHeight)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Paints items [from, to) of the list being painted onto a cleared background (the resting
    /// picture's way), only within <paramref name="within"/> when one is given.
    /// </summary>
    void PaintRange(int from, int to, PixelBox? within)
    {
        area = within;
        try
        {
            SetScissor(null, paintingHeight);
            RL.ClearBackground(BACKGROUND);
            Paint(painting!.items[from..to], paintingHeight);
        }
        finally
        {
            area = null;
            SetScissor(null, paintingHeight);
        }
    }

    void Paint(ReadOnlySpan<DrawItem> items, int screenHeight)
    {
        foreach (ref readonly var item in items)
        {
            if (OutsideArea(item, screenHeight))
            {
                continue;
            }

            SetClip(item, screenHeight);
            if (item.kind == DrawKind.Text)
            {
                EndMask();
                fonts.Draw(item.text ?? "", ToWindow(item.rect, screenHeight), item.fontSize, item.alignment, ToRaylib(item.color));
            }
            else if (item.maskSprite != null && softMask.valid)
            {
                BeginMask(item.maskSprite, item.maskRect);
                DrawQuad(item, screenHeight);
            }
            else
            {
                EndMask();
                DrawQuad(item, screenHeight);
            }
        }

        EndMask();
        EndClip();
    }

    /// <summary>
    /// Masks the quads that follow. Quads under the same mask in a row (the nine slices of a
    /// tile's outline) are drawn in one batch: the shader's mask is set once for them, where a
    /// batch each would cost the software rasteriser its whole drawing state per slice.
    /// </summary>
    void BeginMask(Sprite mask, Rect maskRect)
    {
        if (activeMask == mask && activeMaskRect == maskRect)
        {
            return;
        }

        EndMask();
        softMask.Begin(textures.Get(mask.texture), maskRect, mask.uv);
        activeMask = mask;
        activeMaskRect = maskRect;
    }

    void EndMask()
    {
        if (activeMask != null)
        {
            softMask.End();
            activeMask = null;
        }
    }

    /// <summary>
    /// An item wholly outside the area being repainted would be cut away by the scissor anyway;
    /// leaving it out spares the rasteriser and the batch. Text may paint past its rectangle, so
    /// it counts as far as its glyphs reach.
    /// </summary>
    bool OutsideArea(in DrawItem item, int screenHeight)
    {
        if (area is not PixelBox box)
        {
            return false;
        }

        var reach = item.kind == DrawKind.Text ? fonts.Reach(item) : item.rect;
        var drawn = item.hasClip ? reach.Intersect(item.clip) : reach;
        if (drawn.width <= 0 || drawn.height <= 0)
        {
            return true;
        }

        var w = ToWindow(drawn, screenHeight);
        return w.X >= box.x + box.width || w.X + w.Width <= box.x || w.Y >= box.y + box.height || w.Y + w.Height <= box.y;
    }

    void DrawQuad(in DrawItem item, int screenHeight)
    {
        var color = ToRaylib(item.color);
        if (color.A == 0 || item.rect.width <= 0 || item.rect.height <= 0)
        {
            return;
        }

        var textureId = item.sprite != null ? textures.Get(item.sprite.texture).Id : Rlgl.GetTextureIdDefault();
        var box = ToWindow(item.rect, screenHeight);
        var uv = item.uv;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);

        // Counter-clockwise from the top-left corner; the top of the quad shows the top of the uv rectangle.
        Rlgl.TexCoord2f(uv.xMin, uv.yMax);
        Rlgl.Vertex2f(box.X, box.Y);
        Rlgl.TexCoord2f(uv.xMin, uv.yMin);
        Rlgl.Vertex2f(box.X, box.Y + box.Height);
        Rlgl.TexCoord2f(uv.xMax, uv.yMin);
        Rlgl.Vertex2f(box.X + box.Width, box.Y + box.Height);
        Rlgl.TexCoord2f(uv.xMax, uv.yMax);
        Rlgl.Vertex2f(box.X + box.Width, box.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void SetClip(in DrawItem item, int screenHeight)
    {
        Rect? clip = item.hasClip ? item.clip : null;
        if (clip != activeClip || scissored != (clip != null || area != null))
        {
            SetScissor(clip, screenHeight);
        }
    }

    void EndClip() => SetScissor(null, paintingHeight);

    /// <summary>Limits drawing to the item's clip, within the area being repainted when there is one.</summary>
    void SetScissor(Rect? clip, int screenHeight)
    {
        if (scissored)
        {
            RL.EndScissorMode();
            scissored = false;
        }

        activeClip = clip;
        if (clip == null && area == null)
        {
            return;
        }

        var box = area ?? PixelBox.Whole(int.MaxValue, int.MaxValue);
        if (clip is Rect c)
        {
            var w = ToWindow(c, screenHeight);
            var left = (int)MathF.Floor(w.X);
            var top = (int)MathF.Floor(w.Y);
            box = box.Intersect(new PixelBox(left, top, (int)MathF.Ceiling(w.X + w.Width) - left, (int)MathF.Ceiling(w.Y + w.Height) - top));
        }

        RL.BeginScissorMode(box.x, box.y, box.width, box.height);
        scissored = true;
    }

    static Rectangle ToWindow(Rect rect, int screenHeight) =>
        new(rect.x, screenHeight - rect.y - rect.height, rect.width, rect.height);

    static RlColor ToRaylib(Color color) => new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    public void Dispose() => resting.Dispose();
}

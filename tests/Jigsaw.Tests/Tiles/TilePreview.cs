using Jigsaw.Platform;

namespace Jigsaw.Tests.Tiles;

/// <summary>
/// Lays a photo's tiles out as a solved board pulled apart by a gap a little wider than a tab is deep
/// (so every knob stands free in the gap and every blank shows as a hole), each tile with a soft drop
/// shadow, so the shapes can be judged by eye.
/// </summary>
public static class TilePreview
{
    /// <summary>The gap between cells as a fraction of a cell: just more than the deepest tab.</summary>
    const double GAP_PER_CELL = 0.3;
    public const int MARGIN = 40;
    const int SHADOW_OFFSET = 7;
    const int SHADOW_BLUR = 6;
    const float SHADOW_STRENGTH = 0.6f;

    /// <summary>The preview as RGBA rows from the top; <paramref name="photo"/> is 2000 x 1440 RGBA rows from the top.</summary>
    public static (int width, int height, byte[] rgba) Render(TileSlicer slicer, IReadOnlyList<Rect> rects, IReadOnlyList<TileMask> masks, byte[] photo)
    {
        int gap = Gap(slicer);
        int width = Const.imageSize.x + (slicer.cols - 1) * gap + 2 * MARGIN;
        int height = Const.imageSize.y + (slicer.rows - 1) * gap + 2 * MARGIN;
        var canvas = new float[width * height * 3];
        for (int p = 0; p < width * height; p++)
        {
            canvas[p * 3] = 0.86f;
            canvas[p * 3 + 1] = 0.88f;
            canvas[p * 3 + 2] = 0.90f;
        }

        for (int i = 0; i < masks.Count; i++)
        {
            var blurred = Blur(masks[i], SHADOW_BLUR);
            var (left, top) = Place(slicer, rects, i, height);
            Paint(canvas, width, height, blurred, masks[i].width + 2 * SHADOW_BLUR, masks[i].height + 2 * SHADOW_BLUR,
                left - SHADOW_BLUR + SHADOW_OFFSET, top - SHADOW_BLUR + SHADOW_OFFSET, (_, _) => (0, 0, 0), SHADOW_STRENGTH);
        }

        for (int i = 0; i < masks.Count; i++)
        {
            var rect = rects[i];
            var (left, top) = Place(slicer, rects, i, height);
            int photoTop = Const.imageSize.y - (int)(rect.y + rect.height);
            var alpha = TopDown(masks[i]);
            Paint(canvas, width, height, alpha, masks[i].width, masks[i].height, left, top, (x, y) =>
            {
                int p = ((photoTop + y) * Const.imageSize.x + (int)rect.x + x) * 4;
                return (photo[p] / 255f, photo[p + 1] / 255f, photo[p + 2] / 255f);
            }, 1f);
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            for (int k = 0; k < 3; k++)
            {
                rgba[p * 4 + k] = (byte)Math.Clamp(canvas[p * 3 + k] * 255 + 0.5f, 0, 255);
            }

            rgba[p * 4 + 3] = 255;
        }

        return (width, height, rgba);
    }

    /// <summary>A part of a picture (RGBA rows from the top) magnified by a whole factor, for a closer look.</summary>
    public static byte[] Zoom(byte[] rgba, int width, int left, int top, int w, int h, int factor)
    {
        var zoomed = new byte[w * h * factor * factor * 4];
        for (int y = 0; y < h * factor; y++)
        {
            for (int x = 0; x < w * factor; x++)
            {
                int from = ((top + y / factor) * width + left + x / factor) * 4;
                Array.Copy(rgba, from, zoomed, (y * w * factor + x) * 4, 4);
            }
        }

        return zoomed;
    }

    /// <summary>Top-left canvas pixel of tile i: its photo place, moved apart by one gap per cell.</summary>
    static (int left, int top) Place(TileSlicer slicer, IReadOnlyList<Rect> rects, int i, int canvasHeight)
    {
        var (c, r) = slicer.FinalCell(i);
        int gap = Gap(slicer);
        int left = MARGIN + (int)rects[i].x + c * gap;
        int bottom = MARGIN + (int)rects[i].y + r * gap;
        return (left, canvasHeight - bottom - (int)rects[i].height);
    }

    static int Gap(TileSlicer slicer) =>
        (int)(GAP_PER_CELL * Math.Min((double)Const.imageSize.x / slicer.cols, (double)Const.imageSize.y / slicer.rows));

    static void Paint(float[] canvas, int width, int height, float[] alpha, int w, int h, int left, int top,
        Func<int, int, (float r, float g, float b)> colour, float strength)
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float a = alpha[y * w + x] * strength;
                int cx = left + x, cy = top + y;
                if (a <= 0 || cx < 0 || cy < 0 || cx >= width || cy >= height)
                {
                    continue;
                }

                var (r, g, b) = colour(x, y);
                int p = (cy * width + cx) * 3;
                canvas[p] += (r - canvas[p]) * a;
                canvas[p + 1] += (g - canvas[p + 1]) * a;
                canvas[p + 2] += (b - canvas[p + 2]) * a;
            }
        }
    }

    /// <summary>The mask's alpha in 0..1, rows from the top like the canvas.</summary>
    static float[] TopDown(TileMask mask)
    {
        var a = new float[mask.width * mask.height];
        for (int y = 0; y < mask.height; y++)
        {
            for (int x = 0; x < mask.width; x++)
            {
                a[y * mask.width + x] = mask.At(x, mask.height - 1 - y) / 255f;
            }
        }

        return a;
    }

    /// <summary>The mask's alpha (rows from the top), padded by <paramref name="radius"/> and blurred by two box passes each way.</summary>
    static float[] Blur(TileMask mask, int radius)
    {
        int w = mask.width + 2 * radius, h = mask.height + 2 * radius;
        var a = new float[w * h];
        for (int y = 0; y < mask.height; y++)
        {
            for (int x = 0; x < mask.width; x++)
            {
                a[(y + radius) * w + x + radius] = mask.At(x, mask.height - 1 - y) / 255f;
            }
        }

        for (int pass = 0; pass < 2; pass++)
        {
            a = BoxBlur(a, w, h, radius, 1, w);
            a = BoxBlur(a, w, h, radius, w, 1);
        }

        return a;
    }

    /// <summary>One box pass along lines whose neighbours are <paramref name="stride"/> apart.</summary>
    static float[] BoxBlur(float[] a, int w, int h, int radius, int stride, int lineStep)
    {
        var result = new float[a.Length];
        int lines = stride == 1 ? h : w, length = stride == 1 ? w : h;
        for (int line = 0; line < lines; line++)
        {
            int start = line * lineStep;
            float sum = 0;
            for (int i = -radius; i <= radius; i++)
            {
                sum += i >= 0 && i < length ? a[start + i * stride] : 0;
            }

            for (int i = 0; i < length; i++)
            {
                result[start + i * stride] = sum / (2 * radius + 1);
                int leaving = i - radius, entering = i + radius + 1;
                sum -= leaving >= 0 ? a[start + leaving * stride] : 0;
                sum += entering < length ? a[start + entering * stride] : 0;
            }
        }

        return result;
    }
}

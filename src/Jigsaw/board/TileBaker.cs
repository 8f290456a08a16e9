using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Bakes a tile's look once, when it is dressed: the photo cut by the tile's shape, with a subtle
/// bevel (lit along the upper-left edges, shaded along the lower-right) and a thin dark outline.
/// Drawing a tile is then one textured quad, with no masking per frame.
/// </summary>
public static class TileBaker
{
    const float LIGHT = 0.42f;
    const float SHADE = 0.38f;
    const float OUTLINE = 0.55f;
    const int OPAQUE = 255;

    /// <summary>
    /// The baked pixels (rows from the bottom, like the photo) of a tile whose shape has the alpha
    /// <paramref name="mask"/> of <paramref name="width"/> x <paramref name="height"/>, showing the
    /// photo from (<paramref name="left"/>, <paramref name="bottom"/>) on. Pure, so tiles bake on worker threads.
    /// </summary>
    public static Color32[] Bake(ReadOnlySpan<Color32> photo, int photoWidth, int photoHeight, int left, int bottom, byte[] mask, int width, int height)
    {
        var result = new Color32[width * height];
        int depth = Math.Clamp((int)MathF.Round(Math.Min(width, height) / 45f), 2, 6);
        for (int y = 0; y < height; y++)
        {
            int py = Math.Clamp(bottom + y, 0, photoHeight - 1);
            for (int x = 0; x < width; x++)
            {
                int alpha = mask[y * width + x];
                if (alpha == 0)
                {
                    continue;
                }

                int px = Math.Clamp(left + x, 0, photoWidth - 1);
                var pixel = photo[py * photoWidth + px];
                float light = Light(mask, width, height, x, y, depth);
                pixel = light >= 0 ? Toward(pixel, OPAQUE, light * LIGHT) : Toward(pixel, 0, -light * SHADE);
                if (IsRim(mask, width, height, x, y))
                {
                    pixel = Toward(pixel, 0, OUTLINE);
                }

                pixel.a = (byte)alpha;
                result[y * width + x] = pixel;
            }
        }

        return result;
    }

    /// <summary>
    /// +1 just inside an upper-left edge, −1 just inside a lower-right one, 0 deep inside: the
    /// shape sampled towards the light minus the shape sampled away from it.
    /// </summary>
    static float Light(byte[] mask, int width, int height, int x, int y, int depth)
    {
        if (At(mask, width, height, x - depth, y + depth) == OPAQUE && At(mask, width, height, x + depth, y - depth) == OPAQUE
            && At(mask, width, height, x - 1, y + 1) == OPAQUE && At(mask, width, height, x + 1, y - 1) == OPAQUE)
        {
            return 0f;
        }

        int sum = 0;
        for (int k = 1; k <= depth; k++)
        {
            sum += At(mask, width, height, x + k, y - k) - At(mask, width, height, x - k, y + k);
        }

        return sum / (float)(depth * OPAQUE);
    }

    static bool IsRim(byte[] mask, int width, int height, int x, int y) =>
        At(mask, width, height, x - 1, y) < 128 || At(mask, width, height, x + 1, y) < 128
        || At(mask, width, height, x, y - 1) < 128 || At(mask, width, height, x, y + 1) < 128;

    static int At(byte[] mask, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0 : mask[y * width + x];

    static Color32 Toward(Color32 c, int target, float amount) => new(
        (byte)(c.r + (target - c.r) * amount),
        (byte)(c.g + (target - c.g) * amount),
        (byte)(c.b + (target - c.b) * amount),
        c.a);
}

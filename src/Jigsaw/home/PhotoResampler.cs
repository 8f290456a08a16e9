using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Scales a part of a picture to an exact size with a Catmull-Rom filter that widens with the
/// reduction, so a large photo shrinks without aliasing and a small one grows without blocks.
/// Two separable passes, rows in parallel; safe on a worker thread (it touches no scene state).
/// </summary>
public static class PhotoResampler
{
    /// <summary>Taps of one output pixel along one axis: source indices and their normalised weights.</summary>
    readonly record struct Taps(int[] index, float[] weight);

    /// <summary>
    /// A new <paramref name="width"/> x <paramref name="height"/> texture showing the region
    /// (<paramref name="x"/>, <paramref name="y"/>, <paramref name="regionWidth"/>,
    /// <paramref name="regionHeight"/>) of <paramref name="source"/>, in its pixels, bottom-left origin.
    /// </summary>
    public static Texture2D Resize(Texture2D source, float x, float y, float regionWidth, float regionHeight, int width, int height)
    {
        var columns = Weights(x, regionWidth, width, source.width);
        var rows = Weights(y, regionHeight, height, source.height);
        // Taps stay inside the region, so nothing of what the player cut away bleeds into the edge.
        int rowLow = rows.Min(t => t.index.Min());
        int rowHigh = rows.Max(t => t.index.Max());
        var pixels = source.GetPixels32();
        int sourceWidth = source.width;

        // Horizontal pass over just the source rows the vertical pass reads.
        var across = new Color32[(rowHigh - rowLow + 1) * width];
        Parallel.For(rowLow, rowHigh + 1, row =>
        {
            int from = row * sourceWidth;
            int to = (row - rowLow) * width;
            for (int i = 0; i < width; i++)
            {
                across[to + i] = Blend(pixels, columns[i], from);
            }
        });

        var result = new Color32[width * height];
        Parallel.For(0, height, row =>
        {
            var taps = rows[row];
            var shifted = new Taps(taps.index.Select(r => (r - rowLow) * width).ToArray(), taps.weight);
            for (int i = 0; i < width; i++)
            {
                result[row * width + i] = Blend(across, shifted, i);
            }
        });

        var texture = new Texture2D(width, height) { name = source.name };
        texture.SetPixels32(0, 0, width, height, result);
        texture.Apply();
        return texture;
    }

    /// <summary>The whole of <paramref name="source"/> at <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static Texture2D Resize(Texture2D source, int width, int height) =>
        Resize(source, 0, 0, source.width, source.height, width, height);

    static Color32 Blend(Color32[] pixels, Taps taps, int offset)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (int k = 0; k < taps.index.Length; k++)
        {
            var p = pixels[offset + taps.index[k]];
            float w = taps.weight[k];
            r += p.r * w;
            g += p.g * w;
            b += p.b * w;
            a += p.a * w;
        }

        return new Color32(Byte(r), Byte(g), Byte(b), Byte(a));
    }

    static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value), 0, 255);

    static Taps[] Weights(float start, float length, int outputSize, int sourceSize)
    {
        int first = Math.Clamp((int)MathF.Floor(start), 0, sourceSize - 1);
        int last = Math.Clamp((int)MathF.Ceiling(start + length) - 1, first, sourceSize - 1);
        float step = length / outputSize;
        // Shrinking widens the filter to cover every source pixel; growing keeps it at two pixels each side.
        float widen = Math.Max(step, 1f);
        float radius = 2f * widen;
        var all = new Taps[outputSize];
        for (int i = 0; i < outputSize; i++)
        {
            float centre = start + (i + 0.5f) * step;
            int low = (int)MathF.Floor(centre - radius);
            int high = (int)MathF.Ceiling(centre + radius);
            var index = new List<int>();
            var weight = new List<float>();
            float sum = 0;
            for (int j = low; j <= high; j++)
            {
                float w = CatmullRom((j + 0.5f - centre) / widen);
                if (w == 0f)
                {
                    continue;
                }

                index.Add(Math.Clamp(j, first, last));
                weight.Add(w);
                sum += w;
            }

            all[i] = new Taps(index.ToArray(), weight.Select(w => w / sum).ToArray());
        }

        return all;
    }

    static float CatmullRom(float t)
    {
        t = MathF.Abs(t);
        if (t < 1f)
        {
            return 1.5f * t * t * t - 2.5f * t * t + 1f;
        }

        return t < 2f ? -0.5f * t * t * t + 2.5f * t * t - 4f * t + 2f : 0f;
    }
}

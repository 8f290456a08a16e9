namespace Jigsaw.Bench.Compare;

/// <summary>A sampled picture of the screen: coarse, enough to tell one screen from another and when one has settled; or fine, to find a shape.</summary>
internal sealed class Look(int columns, int rows, int step = Look.STEP)
{
    /// <summary>Screen pixels between two samples, unless told.</summary>
    public const int STEP = 8;

    /// <summary>A sample counts as changed when a channel moved by more than this.</summary>
    const int TOLERANCE = 24;

    readonly byte[] rgb = new byte[columns * rows * 3];

    public int columns { get; } = columns;

    public int rows { get; } = rows;

    /// <summary>Screen pixels between two samples.</summary>
    public int step { get; } = step;

    public void Set(int x, int y, byte r, byte g, byte b)
    {
        var i = (y * columns + x) * 3;
        rgb[i] = r;
        rgb[i + 1] = g;
        rgb[i + 2] = b;
    }

    /// <summary>The share of samples that differ from <paramref name="other"/>.</summary>
    public double Difference(Look other)
    {
        int changed = 0;
        for (int i = 0; i < rgb.Length; i += 3)
        {
            if (Math.Abs(rgb[i] - other.rgb[i]) > TOLERANCE || Math.Abs(rgb[i + 1] - other.rgb[i + 1]) > TOLERANCE
                || Math.Abs(rgb[i + 2] - other.rgb[i + 2]) > TOLERANCE)
            {
                changed++;
            }
        }

        return changed / (double)(rgb.Length / 3);
    }

    /// <summary>
    /// The screen point of the first sample inside the rectangle whose colour and whose four
    /// neighbours' colours all pass <paramref name="test"/> (well inside a shape of that colour).
    /// </summary>
    public System.Drawing.Point? Find(int left, int top, int right, int bottom, Func<byte, byte, byte, bool> test)
    {
        bool Passes(int x, int y)
        {
            if (x < 0 || y < 0 || x >= columns || y >= rows)
            {
                return false;
            }

            var i = (y * columns + x) * 3;
            return test(rgb[i], rgb[i + 1], rgb[i + 2]);
        }

        for (int y = top / step; y <= bottom / step; y++)
        {
            for (int x = left / step; x <= right / step; x++)
            {
                if (Passes(x, y) && Passes(x - 1, y) && Passes(x + 1, y) && Passes(x, y - 1) && Passes(x, y + 1))
                {
                    return new System.Drawing.Point(x * step, y * step);
                }
            }
        }

        return null;
    }

    /// <summary>True for a screen of one colour (nothing drawn yet).</summary>
    public bool blank
    {
        get
        {
            for (int i = 3; i < rgb.Length; i++)
            {
                if (Math.Abs(rgb[i] - rgb[i % 3]) > TOLERANCE)
                {
                    return false;
                }
            }

            return true;
        }
    }
}

namespace Jigsaw;

/// <summary>
/// Anti-aliased coverage of a closed outline by 4 x 4 supersampling. The sampling rules are half-open
/// (a sample row meets a segment when lower y ≤ y &lt; upper y; a sample lies inside when it is right of a
/// span's start and at or left of its end) and every crossing is computed from the segment's lower end,
/// so two tiles sharing an edge split every sample between them: the masks of a solved board add up to
/// exactly full coverage.
/// </summary>
public static class MaskRasteriser
{
    const int SAMPLES = 4;
    const int SAMPLES_PER_PIXEL = SAMPLES * SAMPLES;
    const double STEP = 1.0 / SAMPLES;

    /// <summary>
    /// Alpha bytes of the outline over the pixel rectangle whose lower-left pixel is (left, bottom); rows
    /// from the bottom of the rectangle up.
    /// </summary>
    public static byte[] Rasterise(IReadOnlyList<Point2> outline, int left, int bottom, int width, int height)
    {
        int sampleRows = height * SAMPLES;
        int firstSampleRow = bottom * SAMPLES;
        var crossings = Crossings(outline, firstSampleRow, sampleRows, out var rowStart);

        var alpha = new byte[width * height];
        var counts = new int[width + 1];
        var runs = new int[width + 1];
        int firstSample = left * SAMPLES, lastSample = (left + width) * SAMPLES - 1;
        for (int pixelRow = 0; pixelRow < height; pixelRow++)
        {
            Array.Clear(counts);
            Array.Clear(runs);
            for (int sub = 0; sub < SAMPLES; sub++)
            {
                int row = pixelRow * SAMPLES + sub;
                for (int k = rowStart[row]; k + 1 < rowStart[row + 1]; k += 2)
                {
                    int from = Math.Max(FirstSampleAfter(crossings[k]), firstSample) - firstSample;
                    int to = Math.Min(FirstSampleAfter(crossings[k + 1]) - 1, lastSample) - firstSample;
                    AddSpan(counts, runs, from, to);
                }
            }

            // Pixels wholly inside a span were counted as runs of 4 per sample row; add them up once.
            int run = 0;
            int outRow = pixelRow * width;
            for (int x = 0; x < width; x++)
            {
                run += runs[x];
                int samples = counts[x] + run;
                alpha[outRow + x] = (byte)((samples * 255 + SAMPLES_PER_PIXEL / 2) / SAMPLES_PER_PIXEL);
            }
        }

        return alpha;
    }

    /// <summary>Index of the first sample column whose centre lies strictly right of x.</summary>
    static int FirstSampleAfter(double x) => (int)Math.Floor(x * SAMPLES - 0.5) + 1;

    static void AddSpan(int[] counts, int[] runs, int from, int to)
    {
        if (from > to)
        {
            return;
        }

        int first = from / SAMPLES, last = to / SAMPLES;
        if (first == last)
        {
            counts[first] += to - from + 1;
            return;
        }

        counts[first] += SAMPLES - from % SAMPLES;
        counts[last] += to % SAMPLES + 1;
        runs[first + 1] += SAMPLES;
        runs[last] -= SAMPLES;
    }

    /// <summary>
    /// The x of every crossing of the outline with each sample row, sorted within a row; row r's crossings
    /// are crossings[rowStart[r] .. rowStart[r + 1]).
    /// </summary>
    static double[] Crossings(IReadOnlyList<Point2> outline, int firstSampleRow, int sampleRows, out int[] rowStart)
    {
        rowStart = new int[sampleRows + 1];
        var counts = new int[sampleRows + 1];
        ForEachCrossing(outline, firstSampleRow, sampleRows, (row, _) => counts[row]++);
        for (int r = 0; r < sampleRows; r++)
        {
            rowStart[r + 1] = rowStart[r] + counts[r];
        }

        var xs = new double[rowStart[sampleRows]];
        var fill = (int[])rowStart.Clone();
        ForEachCrossing(outline, firstSampleRow, sampleRows, (row, x) => xs[fill[row]++] = x);
        for (int r = 0; r < sampleRows; r++)
        {
            Array.Sort(xs, rowStart[r], rowStart[r + 1] - rowStart[r]);
        }

        return xs;
    }

    static void ForEachCrossing(IReadOnlyList<Point2> outline, int firstSampleRow, int sampleRows, Action<int, double> visit)
    {
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            if (a.y == b.y)
            {
                continue;
            }

            var (lo, hi) = a.y < b.y ? (a, b) : (b, a);
            double slope = (hi.x - lo.x) / (hi.y - lo.y);
            int first = Math.Max((int)Math.Floor(lo.y * SAMPLES - 0.5), firstSampleRow);
            int last = Math.Min((int)Math.Ceiling(hi.y * SAMPLES), firstSampleRow + sampleRows - 1);
            for (int row = first; row <= last; row++)
            {
                double y = (row + 0.5) * STEP;
                if (lo.y <= y && y < hi.y)
                {
                    visit(row - firstSampleRow, lo.x + (y - lo.y) * slope);
                }
            }
        }
    }
}

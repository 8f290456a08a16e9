using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Cuts the 2000 x 1440 photo into a grid of jigsaw tiles: outer edges straight, every inner edge one
/// tab on one side and its blank on the other, each tab drawn from the seeded generator. Pure and headless.
/// </summary>
public sealed class TileSlicer
{
    public readonly int rows;
    public readonly int cols;
    /// <summary>Horizontal edges [line from the bottom, column], walked left to right.</summary>
    readonly TileEdge[,] horizontal;
    /// <summary>Vertical edges [line from the left, row from the bottom], walked bottom to top.</summary>
    readonly TileEdge[,] vertical;

    TileSlicer(int rows, int cols, TileEdge[,] horizontal, TileEdge[,] vertical)
    {
        this.rows = rows;
        this.cols = cols;
        this.horizontal = horizontal;
        this.vertical = vertical;
    }

    public int TileCount => rows * cols;

    public static TileSlicer Cut(int rows, int cols, ulong seed)
    {
        var rng = new SeededRandom(seed);
        // Corners come from one table so that every edge meeting at a corner uses the same numbers.
        var xs = new double[cols + 1];
        var ys = new double[rows + 1];
        for (int c = 0; c <= cols; c++)
        {
            xs[c] = c * (double)Const.imageSize.x / cols;
        }

        for (int r = 0; r <= rows; r++)
        {
            ys[r] = r * (double)Const.imageSize.y / rows;
        }

        double cell = Math.Min(xs[1], ys[1]);
        var horizontal = new TileEdge[rows + 1, cols];
        for (int line = 0; line <= rows; line++)
        {
            for (int c = 0; c < cols; c++)
            {
                horizontal[line, c] = MakeEdge(rng, new Point2(xs[c], ys[line]), new Point2(xs[c + 1], ys[line]),
                    line == 0 || line == rows, cell);
            }
        }

        var vertical = new TileEdge[cols + 1, rows];
        for (int line = 0; line <= cols; line++)
        {
            for (int r = 0; r < rows; r++)
            {
                vertical[line, r] = MakeEdge(rng, new Point2(xs[line], ys[r]), new Point2(xs[line], ys[r + 1]),
                    line == 0 || line == cols, cell);
            }
        }

        return new TileSlicer(rows, cols, horizontal, vertical);
    }

    static TileEdge MakeEdge(SeededRandom rng, Point2 from, Point2 to, bool border, double cell)
    {
        if (border)
        {
            return TileEdge.Straight(from, to);
        }

        var shape = TabShape.Random(rng);
        return TileEdge.Tabbed(from, to, shape, rng.NextBool() ? 1 : -1, cell);
    }

    /// <summary>The final cell of a tile: column from the left, row from the bottom.</summary>
    public (int col, int row) FinalCell(int tileIndex) => (tileIndex % cols, rows - 1 - tileIndex / cols);

    /// <summary>The closed outline of a tile, counter-clockwise, in photo pixels.</summary>
    public List<Point2> Outline(int tileIndex)
    {
        var (c, r) = FinalCell(tileIndex);
        var outline = new List<Point2>();
        horizontal[r, c].AppendTo(outline, backwards: false);
        vertical[c + 1, r].AppendTo(outline, backwards: false);
        horizontal[r + 1, c].AppendTo(outline, backwards: true);
        vertical[c, r].AppendTo(outline, backwards: true);
        return outline;
    }

    /// <summary>
    /// A tile's layout rectangle (the tightest whole-pixel box around its visible pixels, tabs included)
    /// and its mask of exactly that size.
    /// </summary>
    public (Rect rect, TileMask mask) Cut(int tileIndex)
    {
        var outline = Outline(tileIndex);
        var (left, bottom, width, height) = OutlineBox(outline);
        var alpha = MaskRasteriser.Rasterise(outline, left, bottom, width, height);
        return Trim(alpha, left, bottom, width, height);
    }

    static (int left, int bottom, int width, int height) OutlineBox(List<Point2> outline)
    {
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        foreach (var p in outline)
        {
            minX = Math.Min(minX, p.x);
            minY = Math.Min(minY, p.y);
            maxX = Math.Max(maxX, p.x);
            maxY = Math.Max(maxY, p.y);
        }

        int left = Math.Max(0, (int)Math.Floor(minX));
        int bottom = Math.Max(0, (int)Math.Floor(minY));
        int right = Math.Min(Const.imageSize.x, (int)Math.Ceiling(maxX));
        int top = Math.Min(Const.imageSize.y, (int)Math.Ceiling(maxY));
        return (left, bottom, right - left, top - bottom);
    }

    /// <summary>
    /// Drops the border rows and columns that no sample reached (an outline ending just past a pixel
    /// boundary), so the rectangle's centre is the centre of what the player sees.
    /// </summary>
    static (Rect rect, TileMask mask) Trim(byte[] alpha, int left, int bottom, int width, int height)
    {
        int minX = width, maxX = -1, minRow = height, maxRow = -1;
        for (int row = 0; row < height; row++)
        {
            for (int x = 0; x < width; x++)
            {
                if (alpha[row * width + x] != 0)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minRow = Math.Min(minRow, row);
                    maxRow = Math.Max(maxRow, row);
                }
            }
        }

        int w = maxX - minX + 1, h = maxRow - minRow + 1;
        var trimmed = new byte[w * h];
        for (int row = 0; row < h; row++)
        {
            Array.Copy(alpha, (minRow + row) * width + minX, trimmed, row * w, w);
        }

        var rect = new Rect(left + minX, bottom + minRow, w, h);
        return (rect, new TileMask(w, h, trimmed));
    }

    /// <summary>The layout record of the whole grid, in tile-index order.</summary>
    public GridTile Layout()
    {
        var layout = new GridTile();
        for (int i = 0; i < TileCount; i++)
        {
            layout.tileRects.Add(Cut(i).rect);
        }

        return layout;
    }

    /// <summary>Every tile's mask, in tile-index order, cut on worker threads (each cut reads only the edges).</summary>
    public TileMask[] Masks()
    {
        var masks = new TileMask[TileCount];
        Parallel.For(0, masks.Length, i => masks[i] = Cut(i).mask);
        return masks;
    }
}

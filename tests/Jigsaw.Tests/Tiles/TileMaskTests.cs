/*
 * Checks the alpha masks and rectangles that the shared SlicedGrids fixture holds for each
 * difficulty it lists. Index i names the same tile in the rectangles, the masks and the slicer,
 * and the tests depend on that pairing. Rectangles and masks are measured from the photo's
 * bottom-left corner, so y and the row from FinalCell grow upwards, while the tile index grows
 * downwards by one row of columns. Two theories check sizes and total coverage; the other two
 * rebuild the grid lines from the photo size to test inner edges and the outer border.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Tiles;

public sealed class TileMaskTests(SlicedGrids grids) : IClassFixture<SlicedGrids>
{
    /// <summary>Rounding each tile's coverage to a byte may leave a corner pixel shared by four tiles this far off.</summary>
    const int TOLERANCE = 2;

    [Theory]
    [MemberData(nameof(SlicedGrids.Difficulties), MemberType = typeof(SlicedGrids))]
    public void Each_mask_is_exactly_its_rectangles_size_and_touches_all_four_sides(int difficulty)
    {
        var rects = grids.rects[difficulty];
        var masks = grids.masks[difficulty];

        // Equal counts come first, since the loop runs over the masks and would pass with tiles
        // missing.
        Assert.Equal(rects.Count, masks.Length);
        for (int i = 0; i < masks.Length; i++)
        {
            Assert.Equal(((int)rects[i].width, (int)rects[i].height), (masks[i].width, masks[i].height));
            // A rectangle larger than its shape would shift the tile's centre: each border row and column is used.
            var m = masks[i];
            // Faint coverage above zero is enough here, because the tip of a curve may only partly
            // fill its outermost pixels.
            Assert.Contains(Enumerable.Range(0, m.width), x => m.At(x, 0) > 0);
            Assert.Contains(Enumerable.Range(0, m.width), x => m.At(x, m.height - 1) > 0);
            Assert.Contains(Enumerable.Range(0, m.height), y => m.At(0, y) > 0);
            Assert.Contains(Enumerable.Range(0, m.height), y => m.At(m.width - 1, y) > 0);
        }
    }

    /// <summary>
    /// Adds up every tile's alpha at its place in the photo. A gap leaves a sum under 255 and an
    /// overlap pushes it over, so one comparison finds both.
    /// </summary>
    [Theory]
    [MemberData(nameof(SlicedGrids.Difficulties), MemberType = typeof(SlicedGrids))]
    public void Masks_of_a_solved_board_cover_every_photo_pixel_exactly_once(int difficulty)
    {
        int w = Const.imageSize.x, h = Const.imageSize.y;
        // Integers, because overlapping tiles can add up to more than a byte holds.
        var sum = new int[w * h];
        var rects = grids.rects[difficulty];
        var masks = grids.masks[difficulty];
        for (int i = 0; i < masks.Length; i++)
        {
            int left = (int)rects[i].x, bottom = (int)rects[i].y;
            for (int y = 0; y < masks[i].height; y++)
            {
                for (int x = 0; x < masks[i].width; x++)
                {
                    // The mask's own x and y become a row-major photo index, with row 0 at the
                    // bottom in both.
                    sum[(bottom + y) * w + left + x] += masks[i].At(x, y);
                }
            }
        }

        int worst = 0, at = 0;
        for (int p = 0; p < sum.Length; p++)
        {
            // Distance is taken both ways: sums of 253 and 257 pass with a tolerance of 2, while
            // 252 and 258 fail. The strict comparison keeps the first of equally bad pixels for
            // the message.
            if (Math.Abs(sum[p] - 255) > worst)
            {
                worst = Math.Abs(sum[p] - 255);
                at = p;
            }
        }

        Assert.True(worst <= TOLERANCE, $"pixel ({at % w}, {at / w}) sums to {sum[at]}");
    }

    /// <summary>
    /// Measures both tiles of each inner edge against the grid line between them. A positive reach
    /// means the tile crosses into its neighbour, so exactly one of the two must reach far.
    /// </summary>
    [Theory]
    [MemberData(nameof(SlicedGrids.Difficulties), MemberType = typeof(SlicedGrids))]
    public void Every_inner_edge_has_one_tab_on_one_side_and_its_blank_on_the_other(int difficulty)
    {
        var (rows, cols) = TileGrids.Grid(difficulty);
        double cellW = (double)Const.imageSize.x / cols, cellH = (double)Const.imageSize.y / rows;
        // The shorter cell side scales the limits. With 10 columns and 7 rows on a 2000 x 1440
        // photo, cells are 200 x 205.7, so a tab must pass 40 pixels and a wave must stay under
        // 10.
        double cell = Math.Min(cellW, cellH);
        var depths = new List<double>();

        for (int i = 0; i < rows * cols; i++)
        {
            var (c, r) = grids.slicers[difficulty].FinalCell(i);
            // Each tile handles only its right and lower edges, so a shared edge is measured once
            // and not again from its other side.
            if (c + 1 < cols)
            {
                int right = i + 1;
                double line = (c + 1) * cellW;
                // The two lambdas have opposite signs: the left tile crosses by going right of the
                // line, the right tile by going left of it.
                double leftReach = Reach(difficulty, i, p => p.x - line);
                double rightReach = Reach(difficulty, right, p => line - p.x);
                depths.Add(AssertOneTab(leftReach, rightReach, cell, $"edge between tiles {i} and {right}"));
            }

            // Row 0 is the bottom row and has nothing below it. For other rows the shared line is
            // the cell's lower side, at r * cellH, and the tile beneath has the higher index.
            if (r > 0)
            {
                int below = i + cols;
                double line = r * cellH;
                double downReach = Reach(difficulty, i, p => line - p.y);
                double upReach = Reach(difficulty, below, p => p.y - line);
                depths.Add(AssertOneTab(downReach, upReach, cell, $"edge between tiles {i} and {below}"));
            }
        }

        // Horizontal edges plus vertical ones: 7 rows by 10 columns give 6 * 10 + 7 * 9 = 123.
        Assert.Equal((rows - 1) * cols + rows * (cols - 1), depths.Count);
        // Tabs differ from edge to edge, not one stamp repeated.
        Assert.True(depths.Max() - depths.Min() > 0.03 * cell, $"tab depths {depths.Min()} .. {depths.Max()}");
    }

    [Theory]
    [MemberData(nameof(SlicedGrids.Difficulties), MemberType = typeof(SlicedGrids))]
    public void Border_tiles_are_straight_and_solid_along_the_photos_edge(int difficulty)
    {
        var (rows, cols) = TileGrids.Grid(difficulty);
        double cellW = (double)Const.imageSize.x / cols, cellH = (double)Const.imageSize.y / rows;
        var rects = grids.rects[difficulty];
        var masks = grids.masks[difficulty];

        for (int i = 0; i < masks.Length; i++)
        {
            var (c, r) = grids.slicers[difficulty].FinalCell(i);
            var m = masks[i];
            // Stay clear of the corners, where the neighbours' shoulders may dip in.
            int fromY = (int)(r * cellH + 0.2 * cellH - rects[i].y), toY = (int)((r + 1) * cellH - 0.2 * cellH - rects[i].y);
            // The middle 60 percent of the cell side, shifted by the rectangle's origin to become
            // mask coordinates.
            int fromX = (int)(c * cellW + 0.2 * cellW - rects[i].x), toX = (int)((c + 1) * cellW - 0.2 * cellW - rects[i].x);
            if (c == 0)
            {
                // The rectangle must start exactly on the photo's border, otherwise mask column 0
                // would not be the photo's first column.
                Assert.Equal(0, rects[i].x);
                Assert.All(Enumerable.Range(fromY, toY - fromY), y => Assert.Equal(255, m.At(0, y)));
            }

            if (c == cols - 1)
            {
                Assert.Equal(Const.imageSize.x, rects[i].x + rects[i].width);
                Assert.All(Enumerable.Range(fromY, toY - fromY), y => Assert.Equal(255, m.At(m.width - 1, y)));
            }

            if (r == 0)
            {
                Assert.Equal(0, rects[i].y);
                Assert.All(Enumerable.Range(fromX, toX - fromX), x => Assert.Equal(255, m.At(x, 0)));
            }

            if (r == rows - 1)
            {
                Assert.Equal(Const.imageSize.y, rects[i].y + rects[i].height);
                Assert.All(Enumerable.Range(fromX, toX - fromX), x => Assert.Equal(255, m.At(x, m.height - 1)));
            }
        }
    }

    /// <summary>How far the tile's solid pixels reach past a grid line (distance measured by <paramref name="beyond"/>).</summary>
    double Reach(int difficulty, int tile, Func<(double x, double y), double> beyond)
    {
        var rect = grids.rects[difficulty][tile];
        var mask = grids.masks[difficulty][tile];
        // Starts at the lowest value rather than zero, so a tile that stops short of the line
        // gives a negative reach.
        double reach = double.MinValue;
        for (int y = 0; y < mask.height; y++)
        {
            for (int x = 0; x < mask.width; x++)
            {
                // Half coverage or more counts as solid, so thin antialiasing does not lengthen
                // the reach.
                if (mask.At(x, y) >= 128)
                {
                    // Measured at the pixel's centre in photo coordinates: column 219 against a
                    // line at 200 reaches 19.5.
                    reach = Math.Max(reach, beyond((rect.x + x + 0.5, rect.y + y + 0.5)));
                }
            }
        }

        return reach;
    }

    /// <summary>One side reaches a tab's depth across the line, the other only a shoulder's wave; returns the tab's depth.</summary>
    static double AssertOneTab(double reachA, double reachB, double cell, string edge)
    {
        // Either side may carry the tab, so the larger reach is judged as the tab and the smaller
        // as the wave.
        double tab = Math.Max(reachA, reachB), wave = Math.Min(reachA, reachB);
        Assert.True(tab > 0.2 * cell, $"{edge}: no tab (reaches {reachA:F1} and {reachB:F1})");
        Assert.True(wave < 0.05 * cell, $"{edge}: both sides stick out (reaches {reachA:F1} and {reachB:F1})");
        return tab;
    }
}

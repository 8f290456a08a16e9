/*
 * Checks the tile layouts of the five difficulties: the rectangles the slicer cuts, the JSON
 * resource that stores them, and that a seed repeats its cut. The SlicedGrids fixture cuts the
 * grids once and the tests share them, so no test may change its lists or masks. The resource is
 * read from the test's output folder and must match a fresh run of the slicer character for
 * character.
 */
using System.Text;

namespace Jigsaw.Tests.Tiles;

public sealed class TileLayoutTests(SlicedGrids grids) : IClassFixture<SlicedGrids>
{
    static string ResourcePath(int difficulty) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "resources", LayoutFiles.FileName(difficulty));

    [Theory]
    [MemberData(nameof(SlicedGrids.Difficulties), MemberType = typeof(SlicedGrids))]
    public void Layout_has_one_whole_pixel_rectangle_per_tile_inside_the_photo(int difficulty)
    {
        var (rows, cols) = TileGrids.Grid(difficulty);
        var rects = grids.rects[difficulty];

        Assert.Equal(rows * cols, rects.Count);
        foreach (var r in rects)
        {
            Assert.True(r.x >= 0 && r.y >= 0 && r.width > 0 && r.height > 0, $"{r}");
            Assert.True(r.x + r.width <= Const.imageSize.x && r.y + r.height <= Const.imageSize.y, $"{r} leaves the photo");
            // The remainder by 1 is a number's fraction. The checks above rule out negative
            // values, so fractions can't cancel out and a sum of 0 means that all four numbers are
            // whole.
            Assert.Equal(0, (r.x % 1) + (r.y % 1) + (r.width % 1) + (r.height % 1));
        }
    }

    [Theory]
    [MemberData(nameof(SlicedGrids.Difficulties), MemberType = typeof(SlicedGrids))]
    public void Cell_under_each_rectangle_centre_is_the_tiles_own_cell(int difficulty)
    {
        var (rows, cols) = TileGrids.Grid(difficulty);
        float tileSize = BoardDesign.DESIGNED_HEIGHT / rows;
        var rects = grids.rects[difficulty];

        for (int i = 0; i < rects.Count; i++)
        {
            // Tile indexes run along a row, while the cell's row number falls from rows - 1 as the
            // index grows. With 7 rows and 10 columns, tile 0 belongs in cell (0, 6) and tile 23
            // in (3, 4).
            var expected = (i % cols, rows - 1 - i / cols);
            var actual = ((int)MathF.Floor(rects[i].center.X / tileSize), (int)MathF.Floor(rects[i].center.Y / tileSize));
            Assert.True(expected == actual, $"tile {i} of {rows} x {cols}: centre in cell {actual}, belongs in {expected}");
        }
    }

    [Theory]
    [MemberData(nameof(SlicedGrids.Difficulties), MemberType = typeof(SlicedGrids))]
    public void Committed_layout_resource_is_the_generators_output(int difficulty)
    {
        // Read as bytes because File.ReadAllText would drop a byte-order mark unseen.
        byte[] committed = File.ReadAllBytes(ResourcePath(difficulty));
        string generated = TileGrids.Slicer(difficulty).Layout().ToJson();

        Assert.False(committed.Length >= 3 && committed[0] == 0xEF && committed[1] == 0xBB, "the resource starts with a byte-order mark");
        Assert.True(generated == Encoding.UTF8.GetString(committed),
            $"{ResourcePath(difficulty)} is stale: run `dotnet run --project src/Jigsaw -- make-tiles`");
    }

    [Theory]
    [MemberData(nameof(SlicedGrids.Difficulties), MemberType = typeof(SlicedGrids))]
    public void Layout_survives_its_json_round_trip(int difficulty)
    {
        var read = GridTile.FromJson(File.ReadAllText(ResourcePath(difficulty)));

        Assert.NotNull(read);
        Assert.Equal(grids.rects[difficulty], read.tileRects);
        // Equal rectangles would not reveal a renamed property, so this also pins how the written
        // text begins its list.
        Assert.Contains("\"tileRects\":[{\"x\":", read.ToJson());
    }

    /// <summary>
    /// The cases are empty text, a value of the wrong type, JSON that is cut off, a bare null and a
    /// null list. The last two are valid JSON, so they have to be caught by a check on the parsed
    /// result.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"tileRects\":[{\"x\":\"left\"}]}")]
    [InlineData("[1,2")]
    [InlineData("null")]
    [InlineData("{\"tileRects\":null}")]
    public void Broken_layout_text_reads_as_nothing_with_an_error_line(string json)
    {
        var lines = new List<Jigsaw.Platform.LogEntry>();
        // The switch is static and outlives this test, so the finally block turns console output
        // on again even when the assertion fails.
        Jigsaw.Platform.Log.writeToConsole = false;
        try
        {
            using (Jigsaw.Platform.Log.Capture(lines))
            {
                Assert.Null(GridTile.FromJson(json));
            }
        }
        finally
        {
            Jigsaw.Platform.Log.writeToConsole = true;
        }

        Assert.Contains(lines, l => l.level == Jigsaw.Platform.LogLevel.Error && l.message.Contains("Tile layout"));
    }

    [Fact]
    public void Same_seed_cuts_the_same_shapes_and_another_seed_does_not()
    {
        var again = TileGrids.Slicer(1);
        // The seed is just one higher than difficulty 1's own, and even that must give different
        // rectangles.
        var other = TileSlicer.Cut(7, 10, TileGrids.Seed(1) + 1);

        for (int i = 0; i < again.TileCount; i++)
        {
            // The fixture's slicer and the new one share no cut, so equal outlines and alpha show
            // that the shape depends on the seed and not on the run.
            Assert.Equal(grids.slicers[1].Outline(i), again.Outline(i));
            Assert.Equal(grids.masks[1][i].alpha, again.Cut(i).mask.alpha);
        }

        Assert.NotEqual(grids.rects[1], other.Layout().tileRects);
    }
}

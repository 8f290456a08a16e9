/*
 * Checks MakingController, which arranges tile elements in grids and writes their rectangles as
 * layout files. Each test builds grids under a shared canvas with Grid, assigns them to
 * gridImages, calls one method, and then reads the tiles or the files. Which grids are shown
 * matters throughout: rounding, writing and previews must leave inactive grids alone. Files go to
 * a temporary folder that is deleted after each test.
 */
using System.Numerics;
using System.Text;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Tools;

public sealed class MakingControllerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string folder = Directory.CreateTempSubdirectory("jigsaw-layouts-").FullName;
    readonly Node canvas = Canvas.Create("canvas", 1280, 720).node;
    readonly MakingController making;

    public MakingControllerTests()
    {
        making = new Node("making", canvas).AddComponent<MakingController>();
        making.resourcesFolder = folder;
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A grid container of the given size with tile elements anchored and pivoted at its bottom-left.</summary>
    Node Grid(string name, Vector2 size, int tiles, Func<int, Vector2>? position = null, Vector2? tileSize = null)
    {
        // With anchors and pivot at the bottom-left, anchoredPosition is the distance of a tile's
        // lower left corner from that of its grid.
        var grid = BottomLeft(new Node(name, canvas), size);
        for (int i = 0; i < tiles; i++)
        {
            var tile = BottomLeft(new Node($"tile {i}", grid), tileSize ?? new Vector2(120, 110));
            tile.anchoredPosition = position?.Invoke(i) ?? Vector2.Zero;
            tile.AddComponent<Image>();
        }

        return grid;
    }

    static Node BottomLeft(Node node, Vector2 size)
    {
        node.anchorMin = node.anchorMax = node.pivot = Vector2.Zero;
        node.sizeDelta = size;
        return node;
    }

    /// <summary>
    /// The expected spans are 2000 - 300 = 1700 and 1440 - 250 = 1190, divided into 9 column and 6
    /// row steps. Tiles count from the top left, so tile 24 is column 4 of row 2 and lies 6 - 2 = 4
    /// steps above the bottom.
    /// </summary>
    [Fact]
    public void RefineTiles_spreads_70_tiles_of_a_300_by_250_grid_over_the_photo()
    {
        var grid = Grid("grid 1", new Vector2(300, 250), 70);
        making.gridImages = [grid];

        making.RefineTiles();

        Assert.Equal(new Vector2(1700, 1190), grid.GetChild(9).anchoredPosition);
        Assert.Equal(new Vector2(0, 1190), grid.GetChild(0).anchoredPosition);
        Assert.Equal(new Vector2(1700, 0), grid.GetChild(69).anchoredPosition);
        Assert.Equal(new Vector2(1700f / 9 * 4, 1190f / 6 * 4), grid.GetChild(2 * 10 + 4).anchoredPosition);
    }

    /// <summary>
    /// Tile counts of 35 and 140 pick their own grid; 12 matches none of the sizes and gets the
    /// same 20 by 14 grid as 280.
    /// </summary>
    [Theory]
    [InlineData(35, 7, 5)]
    [InlineData(140, 14, 10)]
    [InlineData(280, 20, 14)]
    [InlineData(12, 20, 14)]
    public void RefineTiles_picks_the_grid_from_the_number_of_tiles_and_adds_to_their_positions(int tiles, int cols, int rows)
    {
        // Starts the tiles at (5, 7) rather than zero, so the test can tell adding a step from
        // overwriting the position.
        var grid = Grid("grid", new Vector2(200, 100), tiles, i => new Vector2(5, 7));
        making.gridImages = [grid];

        making.RefineTiles();

        // Each tile moves by its column and row steps; which column and row follow from the chosen grid.
        float stepX = 1800f / (cols - 1), stepY = 1340f / (rows - 1);
        // Looks at the end of the first row, the start of the second and the last tile. With 12
        // tiles in 20 columns the first two do not exist and are filtered out, leaving tile 11.
        foreach (int k in new[] { cols - 1, cols, tiles - 1 }.Where(k => k < tiles))
        {
            var expected = new Vector2(5 + k % cols * stepX, 7 + (rows - 1 - k / cols) * stepY);
            Assert.True(Vector2.Distance(expected, grid.GetChild(k).anchoredPosition) < 0.01f, $"tile {k}: {grid.GetChild(k).anchoredPosition}");
        }
    }

    [Fact]
    public void RoundPosition_rounds_halves_to_even_in_shown_grids_only()
    {
        // The halves show the rule: 10.5 becomes 10 and 2.5 becomes 2, while 3.5 becomes 4 and
        // -3.5 becomes -4. The last point covers ordinary rounding.
        var points = new[] { new Vector2(10.5f, -3.5f), new Vector2(2.5f, 3.5f), new Vector2(7.4f, -0.6f) };
        var shown = Grid("shown", new Vector2(2000, 1440), 3, i => points[i]);
        var hidden = Grid("hidden", new Vector2(2000, 1440), 3, i => points[i]);
        hidden.SetActive(false);
        making.gridImages = [shown, hidden];

        making.RoundPosition();

        Assert.Equal(new[] { new Vector2(10, -4), new Vector2(2, 4), new Vector2(7, -1) }, shown.children.Select(c => c.anchoredPosition));
        Assert.Equal(points, hidden.children.Select(c => c.anchoredPosition));
    }

    [Fact]
    public void GenerateJson_writes_a_layout_file_per_shown_grid_and_none_for_hidden_ones()
    {
        // Grid g has 2 + g tiles, an x offset of g and a width of 130 + g, so a file's content
        // reveals which grid it came from.
        var grids = Enumerable.Range(0, 5)
            .Select(g => Grid($"grid {g}", new Vector2(2000, 1440), 2 + g, i => new Vector2(100 * i + g, 50.5f * i), new Vector2(130 + g, 140)))
            .ToArray();
        grids[1].SetActive(false);
        making.gridImages = grids;
        File.WriteAllText(Path.Combine(folder, "tile_rects_3.json"), "old layout");

        making.GenerateJson();

        // File numbers follow the position in gridImages, not a count of shown grids, so hiding
        // grid 1 leaves a gap instead of renumbering the rest.
        Assert.Equal(new[] { "tile_rects_0.json", "tile_rects_2.json", "tile_rects_3.json", "tile_rects_4.json" },
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        byte[] bytes = File.ReadAllBytes(Path.Combine(folder, "tile_rects_3.json"));
        Assert.Equal(
            "{\"tileRects\":[{\"x\":3,\"y\":0,\"width\":133,\"height\":140},{\"x\":103,\"y\":50.5,\"width\":133,\"height\":140}," +
            "{\"x\":203,\"y\":101,\"width\":133,\"height\":140},{\"x\":303,\"y\":151.5,\"width\":133,\"height\":140}," +
            "{\"x\":403,\"y\":202,\"width\":133,\"height\":140}]}",
            Encoding.UTF8.GetString(bytes));
        // 0xEF is the first byte of a UTF-8 byte order mark, which the file must not begin with.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(4, GridTile.FromJson(File.ReadAllText(Path.Combine(folder, "tile_rects_2.json")))!.tileRects.Count);
    }

    [Fact]
    public void GenerateJson_into_a_missing_folder_logs_an_error_and_writes_the_other_grids_nowhere()
    {
        making.gridImages = [Grid("grid", new Vector2(2000, 1440), 2)];
        making.resourcesFolder = Path.Combine(folder, "no such folder");
        var lines = new List<LogEntry>();
        // The error is expected, so it is kept off the console. The switch is static and has to be
        // restored even when the test fails.
        Log.writeToConsole = false;
        try
        {
            using (Log.Capture(lines))
            {
                making.GenerateJson();
            }
        }
        finally
        {
            Log.writeToConsole = true;
        }

        Assert.Contains(lines, l => l.level == LogLevel.Error && l.message.Contains("cannot write layout 0"));
        // Counts directories as well as files, so creating the missing folder would fail the test
        // too.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void Function1_puts_a_picture_of_the_tiles_size_into_every_tile_of_the_shown_grids()
    {
        var shown = Grid("shown", new Vector2(2000, 1440), 3, tileSize: new Vector2(150, 160));
        var hidden = Grid("hidden", new Vector2(2000, 1440), 2);
        hidden.SetActive(false);
        // The picture starts with the wrong size and a scale of 3, so a preview that merely copied
        // it would be caught.
        var picture = BottomLeft(new Node("picture"), new Vector2(10, 10));
        picture.localScale = 3f;
        picture.MakeTemplate();
        making.gridImages = [shown, hidden];
        making.picturePrefab = picture;

        making.Function1();

        Assert.All(shown.children, tile =>
        {
            // The tile's own image is switched off, leaving the preview as what is seen in its
            // place.
            Assert.False(tile.GetComponent<Image>()!.enabled);
            var preview = Assert.Single(tile.children);
            Assert.Equal(1f, preview.localScale);
            Assert.Equal(new Vector2(150, 160), preview.rect.size);
        });
        Assert.All(hidden.children, tile =>
        {
            Assert.True(tile.GetComponent<Image>()!.enabled);
            Assert.Empty(tile.children);
        });
    }
}

/*
 * Covers the text form of a saved board: LevelData is written with ToJson and read back with
 * Parse, which takes the rows before the columns. Parse gives null when there is no usable board;
 * empty text does so silently, while broken text also logs one warning with the reason. The tests
 * call both directly, without opening a game screen.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.GameScreen;

public class LevelDataTests
{
    [Fact]
    public void Snapshot_is_written_compactly_with_the_field_names_in_order()
    {
        var data = new LevelData
        {
            pieces = { new PieceData { tiles = { Tile(3, -1, 4), Tile(4, 0, 4) }, isFixed = true } },
            tiles = { Tile(9, 6, 0) },
            progressDone = 0.25f,
        };

        // The whole text is compared, so renaming or reordering a field fails here, as does
        // writing a whole position such as -1 with decimals.
        Assert.Equal(
            "{\"pieces\":[{\"tiles\":[{\"tileIndex\":3,\"positionX\":-1,\"positionY\":4},{\"tileIndex\":4,\"positionX\":0,\"positionY\":4}],\"isFixed\":true}],"
            + "\"tiles\":[{\"tileIndex\":9,\"positionX\":6,\"positionY\":0}],\"progressDone\":0.25}",
            data.ToJson());

        var back = LevelData.Parse(data.ToJson(), 5, 7)!;
        Assert.Equal(-1f, back.pieces[0].tiles[0].positionX);
        Assert.True(back.pieces[0].isFixed);
        Assert.Equal(9, back.tiles[0].tileIndex);
        Assert.Equal(0.25f, back.progressDone);
    }

    [Fact]
    public void Empty_text_is_no_snapshot_and_no_warning()
    {
        var log = new List<LogEntry>();
        // Entries are collected only while the capture is open, so Parse has to run inside the
        // block.
        using (Log.Capture(log))
        {
            Assert.Null(LevelData.Parse("", 5, 7));
        }

        Assert.Empty(log);
    }

    /// <summary>
    /// Each row breaks one rule. On 5 x 7 the indexes run from 0 to 34, so 35 is the first one
    /// outside. A tile may appear once across pieces and loose tiles together: tile 3 is in a piece
    /// and also loose.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not a snapshot")]
    [InlineData("{\"pieces\":[{\"tiles\":[", "not a snapshot")]
    [InlineData("[1,2,3]", "not a snapshot")]
    [InlineData("{\"pieces\":null,\"tiles\":[]}", "no pieces or tiles")]
    [InlineData("{\"pieces\":[],\"tiles\":[{\"tileIndex\":35,\"positionX\":0,\"positionY\":0}]}", "tile 35 outside the layout")]
    [InlineData("{\"pieces\":[],\"tiles\":[{\"tileIndex\":-1,\"positionX\":0,\"positionY\":0}]}", "tile -1 outside the layout")]
    [InlineData("{\"pieces\":[{\"tiles\":[{\"tileIndex\":2,\"positionX\":2,\"positionY\":4},{\"tileIndex\":3,\"positionX\":3,\"positionY\":4}],\"isFixed\":false}],"
        + "\"tiles\":[{\"tileIndex\":3,\"positionX\":5,\"positionY\":1}]}", "tile 3 twice")]
    [InlineData("{\"pieces\":[{\"tiles\":[{\"tileIndex\":2,\"positionX\":2,\"positionY\":4}],\"isFixed\":false}],\"tiles\":[]}", "fewer than two tiles")]
    [InlineData("{\"pieces\":[],\"tiles\":[{\"tileIndex\":1,\"positionX\":0.5,\"positionY\":0}]}", "not whole")]
    [InlineData("{\"pieces\":[],\"tiles\":[{\"tileIndex\":1,\"positionX\":100000,\"positionY\":0}]}", "beyond the board's reach")]
    public void Broken_snapshot_starts_an_empty_board_with_a_warning(string stored, string reason)
    {
        var log = new List<LogEntry>();
        using (Log.Capture(log))
        {
            Assert.Null(LevelData.Parse(stored, 5, 7));
        }

        var warning = Assert.Single(log);
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.Contains(reason, warning.message);
        Assert.Contains("starting an empty board", warning.message);
    }

    /// <summary>
    /// Tile 0 at -6 leaves tile 6 on column 0, and tile 34 at 12 leaves tile 28 on column 6, so
    /// each piece still touches the board. Parse accepts them although their tiles are not
    /// neighbours.
    /// </summary>
    [Fact]
    public void A_piece_hanging_off_the_edges_as_far_as_a_drop_allows_is_accepted()
    {
        // 7 columns: a piece keeps one column on the board, so its cells reach -6 and 12.
        var data = new LevelData
        {
            pieces =
            {
                new PieceData { tiles = { Tile(0, -6, 4), Tile(6, 0, 4) } },
                new PieceData { tiles = { Tile(28, 6, -4), Tile(34, 12, -4) } },
            },
        };

        var back = LevelData.Parse(data.ToJson(), 5, 7);
        Assert.NotNull(back);
        Assert.Equal(2, back.pieces.Count);
    }

    static TileData Tile(int index, float x, float y) => new() { tileIndex = index, positionX = x, positionY = y };
}

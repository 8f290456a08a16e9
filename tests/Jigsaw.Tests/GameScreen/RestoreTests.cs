/*
 * Checks what the game screen makes of stored state when it opens: a valid board, a finished
 * photo, a damaged snapshot and a selection that does not exist. The first test builds its board
 * through real drops, records it with Describe, reopens the screen and compares both the
 * description and the stored JSON. The others plant their state in beforeOpen, because it is read
 * while the screen opens. Bad input must lead to a playable game with a full tray, not to an
 * exception.
 */
using System.Numerics;

namespace Jigsaw.Tests.GameScreen;

public class RestoreTests
{
    [Fact]
    public void A_saved_board_reopens_exactly_with_the_rest_in_the_tray()
    {
        using var game = new GameScreenFixture(difficulty: 4);

        // A two-tile piece made out of place, then pushed off the left edge as far as it goes.
        game.DropFromTray(game.TrayTile(0), new Vector2(1, 2));
        // Tiles 0 and 1 both lie one column right of their own cells, so they fit each other and
        // join without being in place.
        game.DropFromTray(game.TrayTile(1), new Vector2(2, 2));
        // Asks for five cells to the left but gets only two: tile 0 stops at column -1 while tile
        // 1 stays on the board in column 0.
        game.DragOnBoard(game.BoardTile(0), new Vector2(-5, 0));
        Assert.Equal(new Vector2(-1, 2), game.BoardTile(0).position);
        Assert.Equal(new Vector2(0, 2), game.BoardTile(1).position);

        // The bottom row in place, fixed once the tile above its left corner joins it.
        foreach (int i in new[] { 8, 9, 10, 11, 4 })
        {
            game.DropFromTray(game.TrayTile(i), Board.CellOf(i));
        }

        // A loose tile on someone else's cell.
        game.DropFromTray(game.TrayTile(6), new Vector2(3, 2));

        var before = Describe(game);
        Assert.Equal(2, game.board.pieces.Count);
        Assert.True(game.board.pieces.Single(p => p.tiles.Count == 5).isFixed);
        Assert.False(game.board.pieces.Single(p => p.tiles.Count == 2).isFixed);
        string stored = Prefs.GetCurrentProgress();
        var saved = game.Saved();
        // The column outside the board has to be saved as it is. Clamping it to 0 would shift the
        // piece on reopening.
        Assert.All(saved.pieces.Single(p => p.tiles.Count == 2).tiles.Take(1), t => Assert.Equal(-1f, t.positionX));

        game.Reopen();

        Assert.Equal(before, Describe(game));
        // A new snapshot must equal the stored text exactly, so loading and saving again changes
        // nothing.
        Assert.Equal(stored, game.board.puzzle.Snapshot().ToJson());
        // Two, five and one tiles are on the board, which leaves 4 of the 12 for the tray.
        Assert.Equal(new[] { 2, 3, 5, 7 }, game.TrayTiles().Select(t => t.tileIndex).Order());
        Assert.Equal(8, game.board.boardTiles.Count);
    }

    [Fact]
    public void A_completed_photo_opens_empty_with_the_clock_at_zero()
    {
        using var game = new GameScreenFixture(difficulty: 4, beforeOpen: () =>
        {
            // A full board is stored on purpose: the complete status must win over it and give an
            // empty board, while the status itself is kept.
            GameScreenFixture.Store(Boards.Make(4, 3, Boards.Fixed(Enumerable.Range(0, 12).ToArray())));
            Prefs.SetCurrentStatus(Const.STATUS_COMPLETE);
            Prefs.IsRewarded = true;
            Prefs.GameTime = 500;
        });

        Assert.Empty(game.board.boardTiles);
        Assert.Equal(12, game.TrayTiles().Count);
        Assert.Equal(0, Prefs.GameTime);
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetCurrentStatus());
    }

    [Fact]
    public void A_broken_snapshot_opens_an_empty_board_with_a_warning()
    {
        using var game = new GameScreenFixture(difficulty: 4, beforeOpen: () =>
        {
            Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
            // A 12-tile layout has indices 0 to 11, so 12 is the first one outside it.
            Prefs.SetCurrentProgress("{\"pieces\":[],\"tiles\":[{\"tileIndex\":12,\"positionX\":0,\"positionY\":0}]}");
        });

        Assert.Empty(game.board.boardTiles);
        Assert.Equal(12, game.TrayTiles().Count);
        Assert.Contains(game.log, e => e.level == Jigsaw.Platform.LogLevel.Warning && e.message.Contains("tile 12 outside the layout"));
    }

    [Fact]
    public void An_unknown_category_or_photo_falls_back_to_the_first_ones()
    {
        // Photo 3 and difficulty 2 are requested as well, and both fall back to 0 together with
        // the unknown category.
        using var game = new GameScreenFixture(difficulty: 2, photo: 3, beforeOpen: () => Prefs.CurrentCategory = "No such category");

        Assert.Equal(GameData.instance.categories[0].name, Prefs.CurrentCategory);
        Assert.Equal(0, Prefs.CurrentPhoto);
        Assert.Equal(0, Prefs.CurrentDiff);
        Assert.Equal(35, game.TrayTiles().Count);

        // The category is valid this time, so only the photo index is out of range.
        Prefs.CurrentPhoto = 99;
        game.Reopen();
        Assert.Equal(0, Prefs.CurrentPhoto);
        Assert.Contains(game.log, e => e.message.Contains("Stored photo 99"));
    }

    /// <summary>Pieces (tiles, cells, fixed flag), loose tiles and every board tile's world place.</summary>
    static string Describe(GameScreenFixture game)
    {
        // Pieces and loose tiles keep their list order, so a changed order after reopening also
        // counts as a difference. World places are sorted by index and rounded to two decimals.
        var pieces = game.board.pieces.Select(p =>
            $"[{string.Join(" ", p.tiles.Select(t => $"{t.tileIndex}@{t.position}"))} fixed={p.isFixed}]");
        var loose = game.board.boardTiles.Where(t => t.piece == null).Select(t => $"{t.tileIndex}@{t.position}");
        var places = game.board.boardTiles.OrderBy(t => t.tileIndex)
            .Select(t => $"{t.tileIndex}:{t.node.position.X:0.00},{t.node.position.Y:0.00}");
        return string.Join(";", pieces) + " | " + string.Join(" ", loose) + " | " + string.Join(" ", places);
    }
}

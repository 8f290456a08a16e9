/*
 * Drives Puzzle with no screen around it. Boards are restored through With and Make or built up by
 * drops, and Record gathers the changes raised, to be compared with the returned change,
 * IsComplete, NumDone and the snapshot. Pieces and loose tiles are stored as offsets from their
 * own cells, so a zero offset means in place.
 */
using System.Numerics;
using static Jigsaw.Tests.GameScreen.Boards;
using static Jigsaw.Tests.Rules.Play;

namespace Jigsaw.Tests.Rules;

/// <summary>Completion, the way back to the tray and the snapshot, against the puzzle alone.</summary>
public class CompletionAndTrayTests
{
    [Fact]
    public void The_join_that_puts_the_last_tile_in_place_completes_the_puzzle_once()
    {
        var puzzle = With(3, 4, Piece(Vector2.Zero, Enumerable.Range(0, 11).ToArray()));
        var changes = Record(puzzle);
        Assert.False(puzzle.IsComplete);

        // One cell left of tile 11's own place at (3, 0). All tiles are now on the board, yet it
        // is not complete.
        var change = puzzle.DropTile(11, new Vector2(2, 0));
        Assert.False(change.completed);
        Assert.Null(change.joined);
        change = puzzle.DropTile(11, Own(puzzle, 11));

        Assert.True(change.completed);
        Assert.True(puzzle.IsComplete);
        Assert.Equal(12, puzzle.NumDone);
        Assert.Equal(1f, puzzle.Snapshot().progressDone);
        Assert.Equal([false, true], changes.Select(c => c.completed));
    }

    [Theory]
    [InlineData("every tile placed, one piece off its cells", false)]
    [InlineData("every tile placed but one still in the tray", false)]
    [InlineData("every tile in its own cell", true)]
    public void Only_every_tile_in_its_own_cell_is_complete(string board, bool complete)
    {
        // In the first board all 12 tiles are placed, but 10 and 11 stand two cells to the left;
        // in the second, tile 11 was never placed.
        var puzzle = board switch
        {
            "every tile placed, one piece off its cells" => With(3, 4, Piece(Vector2.Zero, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9), Piece(new(-2, 0), 10, 11)),
            "every tile placed but one still in the tray" => With(3, 4, Piece(Vector2.Zero, Enumerable.Range(0, 11).ToArray())),
            _ => With(3, 4, Piece(Vector2.Zero, Enumerable.Range(0, 12).ToArray())),
        };

        Assert.Equal(complete, puzzle.IsComplete);
    }

    [Fact]
    public void A_finished_puzzle_restored_from_its_snapshot_is_complete_and_no_later_change_finishes_it_again()
    {
        // Completion goes by cells and not by joins: tile 0 is in place but belongs to no piece,
        // and the board still counts as complete.
        var puzzle = With(3, 4, Loose(0, Vector2.Zero), Piece(Vector2.Zero, Enumerable.Range(1, 11).ToArray()));
        Assert.True(puzzle.IsComplete);

        // Only a debug finish could leave a loose tile in a finished board; moving it away and back finishes nothing.
        Assert.False(puzzle.DropTile(0, new Vector2(3, 2)).completed);
        Assert.False(puzzle.DropTile(0, Own(puzzle, 0)).completed);
    }

    [Fact]
    public void A_tile_sent_back_to_the_tray_leaves_the_board_and_the_snapshot()
    {
        var puzzle = With(5, 7, Loose(3, new(1, -1)), Loose(9, Vector2.Zero));
        var changes = Record(puzzle);

        var change = puzzle.ReturnToTray(3)!;

        Assert.Equal(PuzzleChangeKind.TileReturned, change.kind);
        // The change returned to the caller is the same object that was raised to listeners.
        Assert.Same(change, Assert.Single(changes));
        Assert.False(puzzle.tiles[3].onBoard);
        Assert.Equal([9], puzzle.boardTiles.Select(t => t.tileIndex));
        Assert.Equal([9], puzzle.Snapshot().tiles.Select(t => t.tileIndex));
        // Only tile 9 is in its own cell, which makes 1 of 35.
        Assert.Equal(1f / 35, puzzle.Snapshot().progressDone);

        // A tray tile that goes back into the tray changes nothing.
        Assert.Null(puzzle.ReturnToTray(3));
        Assert.Null(puzzle.ReturnToTray(20));
        Assert.Single(changes);

        // Dropped again later, it arrives last.
        puzzle.DropTile(3, new Vector2(6, 0));
        // Tile 3 stood before 9 at first, so its new place shows that returning really took it out
        // of the board's order.
        Assert.Equal([9, 3], puzzle.boardTiles.Select(t => t.tileIndex));
    }

    [Fact]
    public void The_snapshot_restores_to_the_same_board()
    {
        var stored = Make(7, 5, Fixed(0, 7, 14, 21, 28), Piece(new(-3, 1), 5, 6, 12), Loose(30, new(2, 2)), Loose(16, Vector2.Zero));
        // Six tiles are in place, the five fixed ones and loose tile 16. The stored progress has
        // to agree with that, because the snapshot works out its own and the texts are compared
        // whole.
        stored.progressDone = 6f / 35;
        var puzzle = new Puzzle(5, 7);
        puzzle.Restore(stored);

        Assert.Equal(stored.ToJson(), puzzle.Snapshot().ToJson());
        var again = new Puzzle(5, 7);
        again.Restore(puzzle.Snapshot());
        Assert.Equal(puzzle.Snapshot().ToJson(), again.Snapshot().ToJson());
        Assert.Equal("[0 7 14 21 28] [5 6 12]", Pieces(again));
        // Tile 5 belongs at (5, 4), since y counts up from the bottom row, and its piece's offset
        // of (-3, 1) brings it to (2, 5).
        Assert.Equal(new Vector2(2, 5), again.tiles[5].position);
    }

    [Fact]
    public void Every_settled_change_is_raised_once_with_what_the_views_need()
    {
        var puzzle = new Puzzle(5, 7);
        var changes = Record(puzzle);

        // Tiles 1, 2 and 8 belong at (1, 4), (2, 4) and (1, 3), so all three land with the same
        // offset of (1, -3) and join. The move by (-1, 3) cancels it and puts them in place.
        puzzle.DropTile(1, new Vector2(2, 1));
        puzzle.DropTile(2, new Vector2(3, 1));
        puzzle.DropTile(8, new Vector2(2, 0));
        puzzle.MovePiece(puzzle.pieces[0], new Vector2(-1, 3));

        Assert.Equal(
            [PuzzleChangeKind.TileDropped, PuzzleChangeKind.TileDropped, PuzzleChangeKind.TileDropped, PuzzleChangeKind.PieceMoved],
            changes.Select(c => c.kind));
        Assert.Equal(new PuzzlePiece?[] { null, puzzle.pieces[0], puzzle.pieces[0], null }, changes.Select(c => c.joined).ToArray());
        // Only the second drop creates a piece, out of two loose tiles; the third joins the one
        // already there.
        Assert.Equal([false, true, false, false], changes.Select(c => c.created));
        // The move put the piece in place but met nothing new, so nothing joined.
        Assert.Equal([1, 2, 8], changes[3].moved.Select(t => t.tileIndex));
        Assert.Equal(3, puzzle.NumDone);
    }
}

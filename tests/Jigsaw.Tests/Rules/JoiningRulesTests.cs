/*
 * Checks which tiles and pieces end up joined after a drop, how far a piece may be moved, and
 * which calls are refused. Each test restores a 5-row, 7-column puzzle through With, makes one
 * DropTile or MovePiece call, then compares the piece lists and the returned change with the
 * expected ones. The two tables feed their theories one record per row. Tiles are numbered row by
 * row from the top left while y grows upwards, so tile 0 belongs at (0, 4) and tile 17 at (3, 2).
 */
using System.Numerics;
using static Jigsaw.Tests.GameScreen.Boards;
using static Jigsaw.Tests.Rules.Play;

namespace Jigsaw.Tests.Rules;

/// <summary>The join and merge rules, as tables of drops against the puzzle alone.</summary>
public class JoiningRulesTests
{
    /// <summary>
    /// An offset from a tile's own cell, shared by a whole group. Tile 8 belongs at (1, 3), so with
    /// this offset it lies at (1, 1). Tiles fit together out of place only when their offsets are
    /// equal.
    /// </summary>
    static readonly Vector2 down2 = new(0, -2);
    static readonly Vector2 down3 = new(0, -3);

    public sealed record TileDrop(string name, Group[] stored, int tile, Vector2 cell, string piecesAfter, int connectCount, bool created, int merged)
    {
        /// <summary>
        /// The test runner labels a theory row by its argument's text, so a failure shows the case
        /// name instead of the whole record.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// In the first row tile 1 belongs at (1, 4) and lies at (2, 1); tile 2 dropped at (3, 1) has
    /// the same offset (1, -3), so they join. Tile 9 on that same cell has the offset (1, -2) and
    /// stays loose. The order inside piecesAfter matters too: the surviving piece's tiles come
    /// first, then those it takes in, and the dropped tile last.
    /// </summary>
    public static TheoryData<TileDrop> TileDrops() => new()
    {
        new("meets its true left neighbour out of place", [Loose(1, new(1, -3))], 2, new(3, 1), "[1 2]", 1, true, 0),
        new("meets its true upper neighbour in place", [Loose(0, Vector2.Zero)], 7, new(0, 3), "[0 7]", 1, true, 0),
        new("at the right distance on the wrong side", [Loose(1, new(1, -3))], 2, new(1, 1), "", 0, false, 0),
        new("beside a tile whose own cell does not match", [Loose(1, new(1, -3))], 9, new(3, 1), "", 0, false, 0),
        new("in another tile's cell", [Loose(1, new(1, -3))], 2, new(2, 1), "", 0, false, 0),
        new("meets a 3-tile piece and a loose tile at once", [Piece(down2, 8, 9, 10), Loose(18, down2)], 11, new(4, 1), "[8 9 10 18 11]", 1, false, 0),
        new("between two pieces: the larger takes the smaller", [Piece(down2, 7, 8), Piece(down2, 10, 11, 12)], 9, new(2, 1), "[10 11 12 7 8 9]", 1, false, 1),
        new("between two equal pieces: the first met survives", [Piece(down2, 7, 8), Piece(down2, 10, 11)], 9, new(2, 1), "[7 8 10 11 9]", 1, false, 1),
        new("meets two loose tiles: they come first, the dropped one last", [Loose(1, down2), Loose(3, down2)], 2, new(2, 2), "[1 3 2]", 1, true, 0),
    };

    [Theory]
    [MemberData(nameof(TileDrops))]
    public void A_dropped_tile_joins_its_true_neighbours(TileDrop c)
    {
        var puzzle = With(5, 7, c.stored);
        // Recording starts after the restore, so the list holds only what the drop raises.
        var changes = Record(puzzle);

        var change = puzzle.DropTile(c.tile, c.cell);

        Assert.Equal(c.piecesAfter, Pieces(puzzle));
        Assert.Equal(c.connectCount, change.connectCount);
        Assert.Equal(c.created, change.created);
        Assert.Equal(c.merged, change.merged.Count);
        // The rows that join nothing store no piece, so an empty text and a null joined piece must
        // go together.
        Assert.Equal(c.piecesAfter != "", change.joined != null);
        Assert.Equal(c.cell, puzzle.tiles[c.tile].position);
        Assert.Same(change, Assert.Single(changes));
        Assert.All(change.merged, gone => Assert.DoesNotContain(gone, puzzle.pieces));
        // Tile and piece point at each other; after a merge the tiles taken over must name the
        // surviving piece.
        Assert.All(puzzle.pieces, p => Assert.All(p.tiles, t => Assert.Same(p, t.piece)));
    }

    public sealed record PieceDrop(string name, Group[] stored, int byTile, Vector2 move, string piecesAfter, int connectCount)
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// The count depends on which piece survives. A dropped piece that merges into another counts
    /// its own tiles, 2 in the first row. One that survives counts its full new size: 4 + 2 = 6 in
    /// the second row, 2 + 1 = 3 with the loose tile. On equal sizes the met piece survives.
    /// </summary>
    public static TheoryData<PieceDrop> PieceDrops() => new()
    {
        new("2-tile piece dropped on a 5-tile piece merges into it", [Piece(down2, 0, 1, 2, 3, 4), Piece(down3, 5, 6)], 5, new(0, 1), "[0 1 2 3 4 5 6]", 2),
        new("4-tile piece dropped on a 2-tile piece takes it in and counts it", [Piece(down2, 0, 1, 2, 3), Piece(down3, 4, 5)], 0, new(0, -1), "[0 1 2 3 4 5]", 6),
        new("equal pieces: the dropped one merges into the met one", [Piece(down2, 0, 1, 2), Piece(down3, 3, 4, 5)], 3, new(0, 1), "[0 1 2 3 4 5]", 3),
        new("a piece dropped next to a loose true neighbour takes it", [Piece(down2, 0, 1), Loose(2, down3)], 0, new(0, -1), "[0 1 2]", 3),
        new("a piece moved where nothing matches joins nothing", [Piece(down2, 0, 1), Loose(2, down3)], 0, new(0, 1), "[0 1]", 0),
    };

    [Theory]
    [MemberData(nameof(PieceDrops))]
    public void A_dropped_piece_merges_with_what_it_meets(PieceDrop c)
    {
        var puzzle = With(5, 7, c.stored);
        // The piece is looked up through one of its tiles, so byTile must name a tile stored in a
        // piece, not a loose one.
        var piece = puzzle.tiles[c.byTile].piece!;
        var changes = Record(puzzle);

        var change = puzzle.MovePiece(piece, c.move);

        Assert.Equal(c.piecesAfter, Pieces(puzzle));
        Assert.Equal(c.connectCount, change.connectCount);
        Assert.Equal(c.move, change.moveDelta);
        Assert.Same(change, Assert.Single(changes));
    }

    /// <summary>
    /// The columns run from 0 to 6. Moving right stops when the left tile reaches column 6, so 3 +
    /// 3 = 6 and the right tile hangs off at 7. Moving left stops when the right tile reaches
    /// column 0, so 4 - 4 = 0. A move of 2 is within the limits and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 100f, 0f, 3f)]
    [InlineData(3f, 4f, -100f, 0f, -4f)]
    [InlineData(3f, 4f, 2f, 0f, 2f)]
    [InlineData(3f, 4f, 0f, 0f, 0f)]
    public void A_piece_keeps_one_column_on_the_board(float fromX, float toX, float wantedX, float wantedY, float gotX)
    {
        // A 2-tile piece on cells x 3 and 4 of row 2 (tiles 17 and 18 hold those cells as their own).
        var puzzle = With(5, 7, Piece(Vector2.Zero, 17, 18));
        Assert.Equal(new Vector2(fromX, 2), puzzle.tiles[17].position);
        Assert.Equal(new Vector2(toX, 2), puzzle.tiles[18].position);

        var change = puzzle.MovePiece(puzzle.pieces[0], new Vector2(wantedX, wantedY));

        Assert.Equal(new Vector2(gotX, 0), change.moveDelta);
        Assert.Equal(new Vector2(fromX + gotX, 2), puzzle.tiles[17].position);
    }

    /// <summary>
    /// The tiles start at y 4, 3 and 2. A move of 50 is cut to 2, which leaves the lowest tile on
    /// the top row, y 4, and the other two above the board.
    /// </summary>
    [Fact]
    public void A_piece_kept_on_the_board_vertically_may_hang_off_by_all_but_one_row()
    {
        var puzzle = With(5, 7, Piece(Vector2.Zero, 0, 7, 14));
        var change = puzzle.MovePiece(puzzle.pieces[0], new Vector2(0, 50));
        Assert.Equal(new Vector2(0, 2), change.moveDelta);
        Assert.Equal(new[] { 6f, 5f, 4f }, puzzle.pieces[0].tiles.Select(t => t.position.Y));
    }

    [Fact]
    public void Moves_that_break_the_rules_are_refused()
    {
        // The fixed group fills the left column and must not move. Tiles 1 and 2 sit in a piece,
        // so neither can be dropped or returned alone. Index 35 is one past the last tile, 5 * 7 -
        // 1 = 34, and the last call passes a piece this puzzle does not hold.
        var puzzle = With(5, 7, Fixed(0, 7, 14, 21, 28), Piece(down2, 1, 2));
        Assert.Throws<InvalidOperationException>(() => puzzle.MovePiece(puzzle.pieces[0], new Vector2(1, 0)));
        Assert.Throws<InvalidOperationException>(() => puzzle.DropTile(2, new Vector2(5, 5)));
        Assert.Throws<InvalidOperationException>(() => puzzle.ReturnToTray(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => puzzle.DropTile(35, Vector2.Zero));
        Assert.Throws<InvalidOperationException>(() => puzzle.MovePiece(new PuzzlePiece(), Vector2.Zero));
    }
}

/*
 * Stores a prepared board, opens the game screen on it and plays one drop through the fixture,
 * then reads the result back from the board, the sounds and the saved progress. A table of cases
 * covers which tiles join and which piece takes in the other. Two single tests cover a full but
 * unsolved board and the ripple of flashes that follows a join.
 */
using System.Numerics;
using static Jigsaw.Tests.GameScreen.Boards;
using Effect = Jigsaw.Sound.Others;

namespace Jigsaw.Tests.GameScreen;

/// <summary>Drops that join, merge or do neither, each played on a stored 5 x 7 (or 3 x 4) board.</summary>
public class JoiningTests
{
    /// <summary>
    /// Offsets from the solved cells: a piece stored with down2 lies two rows below its place, so
    /// tiles with equal offsets fit together.
    /// </summary>
    static readonly Vector2 down2 = new(0, -2);
    static readonly Vector2 down3 = new(0, -3);

    /// <summary>
    /// For a tray tile, "to" is the cell it is dropped on; for a tile already on the board it is
    /// the distance dragged. A null sound means that no join may be heard.
    /// </summary>
    public sealed record Case(
        string name,
        int difficulty,
        Group[] stored,
        int moved,
        Vector2 to,
        bool fromTray,
        string piecesAfter,
        Effect? sound)
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// In the first case tile 1, at home in (1, 4), lies at (2, 1). Tile 2 dropped on (3, 1) is
    /// also shifted by (1, -3), so they join; on (1, 1) it would touch tile 1 from the wrong side.
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        new("loose tile meets its true left neighbour", 0, [Loose(1, new(1, -3))], 2, new(3, 1), true, "[1 2]", Effect.PieceConnect),
        new("loose tile on the wrong side joins nothing", 0, [Loose(1, new(1, -3))], 2, new(1, 1), true, "", null),
        new("loose tile meets a 3-tile piece and a loose tile", 0, [Piece(down2, 8, 9, 10), Loose(18, down2)], 11, new(4, 1), true, "[8 9 10 18 11]", Effect.PieceConnect),
        new("2-tile piece dropped on a 5-tile piece", 0, [Piece(down2, 0, 1, 2, 3, 4), Piece(down3, 5, 6)], 5, new(0, 1), false, "[0 1 2 3 4 5 6]", Effect.PieceConnect2),
        new("4-tile piece dropped on a 2-tile piece", 0, [Piece(down2, 0, 1, 2, 3), Piece(down3, 4, 5)], 0, new(0, -1), false, "[0 1 2 3 4 5]", Effect.PieceConnect3),
        new("equal pieces: the dropped one merges into the met one", 0, [Piece(down2, 0, 1, 2), Piece(down3, 3, 4, 5)], 3, new(0, 1), false, "[0 1 2 3 4 5]", Effect.PieceConnect3),
        new("the join that leaves one tile out", 4, [Piece(Vector2.Zero, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9)], 10, new(2, 0), true, "[0 1 2 3 4 5 6 7 8 9 10]", Effect.PieceConnectPreLast),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_drop_joins_true_neighbours_into_the_largest_piece(Case c)
    {
        using var game = new GameScreenFixture(c.difficulty, beforeOpen: () =>
            GameScreenFixture.Store(Make(c.difficulty == 4 ? 4 : 7, c.difficulty == 4 ? 3 : 5, c.stored)));
        string before = Prefs.GetCurrentProgress();
        // Sounds from opening the screen must not count as sounds of the drop.
        game.ClearSounds();

        if (c.fromTray)
        {
            game.DropFromTray(game.TrayTile(c.moved), c.to);
        }
        else
        {
            game.DragOnBoard(game.BoardTile(c.moved), c.to);
        }

        // Tiles are listed in the piece's own order, not sorted, which shows who took in whom: the
        // receiving piece's tiles come first.
        var pieces = game.board.pieces.Select(p => "[" + string.Join(" ", p.tiles.Select(t => t.tileIndex)) + "]");
        Assert.Equal(c.piecesAfter, string.Join(" ", pieces));
        var connects = game.Effects().Where(e => e is not (Effect.PieceOut or Effect.PieceIn)).ToList();
        Assert.Equal(c.sound is { } sound ? [sound] : [], connects);
        Assert.NotEqual(before, Prefs.GetCurrentProgress());
        Assert.Equal(game.board.puzzle.Snapshot().ToJson(), Prefs.GetCurrentProgress());

        // Merged pieces are gone from the tile layer, not just from the list.
        var layerPieces = MonoUtils.instance.tileRegion.children.Count(n => n.GetComponent<Piece>() != null);
        Assert.Equal(game.board.pieces.Count, layerPieces);
    }

    [Fact]
    public void Every_tile_placed_but_a_piece_off_its_cells_is_not_complete()
    {
        // Tiles 10 and 11 lie two columns left of home, 10 at (0, 0) instead of (2, 0). Tile 9
        // then goes to its true cell, so all 12 tiles are out of the tray while one piece is still
        // misplaced.
        using var game = new GameScreenFixture(difficulty: 4, beforeOpen: () =>
            GameScreenFixture.Store(Make(4, 3, Piece(Vector2.Zero, 0, 1, 2, 3, 4, 5, 6, 7, 8), Piece(new(-2, 0), 10, 11))));

        game.DropFromTray(game.TrayTile(9), new Vector2(1, 0));
        Assert.Equal(12, game.board.boardTiles.Count);
        game.host.RunSeconds(2f);

        Assert.Equal(Const.STATUS_INPROGRESS, Prefs.GetCurrentStatus());
        Assert.False(game.main.isGameComplete);
        Assert.False(game.main.gameEndView.activeSelf);
    }

    [Fact]
    public void The_ripple_flashes_at_most_four_rings_nearest_first()
    {
        using var game = new GameScreenFixture(difficulty: 0, beforeOpen: () =>
            GameScreenFixture.Store(Make(7, 5, Piece(Vector2.Zero, 0, 1, 2, 3, 4, 5, 7, 8, 9, 10, 11, 12, 14, 15, 16, 17, 18, 19))));

        game.DropFromTray(game.TrayTile(6), Board.CellOf(6));

        var rings = game.board.fadedTiles.Select(t => Vector2.Distance(t.position, Board.CellOf(6))).ToList();
        Assert.Equal(19, rings.Count);
        Assert.Equal(rings.Order(), rings);
        Assert.Equal(6, game.board.fadedTiles[0].tileIndex);

        // Rings start 0.08 s apart and each flash lasts 0.45 s: 0.3 s on, the four nearest rings are lit and nothing beyond.
        game.host.RunSeconds(0.25f);
        // Within distance 2 of tile 6 lie tiles 6, 5, 12 and 4, at 0, 1, 1.41 and 2. The fifth
        // ring, at 2.24, is due only at 0.32 s.
        Assert.All(game.board.fadedTiles, t => Assert.Equal(Vector2.Distance(t.position, Board.CellOf(6)) <= 2f, t.mask.node.activeSelf));
    }
}

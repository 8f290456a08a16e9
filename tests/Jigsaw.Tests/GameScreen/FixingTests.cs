/*
 * Restores a board holding one piece, then either drags the piece home to see whether it becomes
 * fixed, or presses an already fixed piece to see that it stays put. Expected results are read
 * from the live piece and, for fixing, from the saved progress too.
 */
using System.Numerics;
using static Jigsaw.Tests.GameScreen.Boards;

namespace Jigsaw.Tests.GameScreen;

/// <summary>A piece dragged into place on a 5 x 7 board is fixed only when its corners anchor it.</summary>
public class FixingTests
{
    /// <summary>
    /// On 5 rows and 7 columns the corners are tiles 0, 6, 28 and 34, counted from the top left.
    /// </summary>
    static readonly int[] leftColumn = [0, 7, 14, 21, 28];
    static readonly int[] bottomRow = [28, 29, 30, 31, 32, 33, 34];
    /// <summary>
    /// Each tile shares a side with the next, from the bottom left corner 28 up to the top right
    /// corner 6.
    /// </summary>
    static readonly int[] staircase = [28, 29, 22, 23, 16, 17, 10, 11, 12, 5, 6];
    /// <summary>
    /// Tile 3 is missing from the top row; the piece holds together through 9, 10 and 11 in the row
    /// below.
    /// </summary>
    static readonly int[] topWithGap = [0, 1, 2, 9, 10, 11, 4, 5, 6];

    /// <summary>
    /// Holding two corners is not enough by itself: the bottom row has 28 and 34 yet stays loose
    /// until tile 21 or 27 joins it.
    /// </summary>
    public static TheoryData<string, int[], bool> Cases() => new()
    {
        { "the whole left column", leftColumn, true },
        { "the whole bottom row alone", bottomRow, false },
        { "the bottom row and the tile above its left end", [.. bottomRow, 21], true },
        { "the bottom row and the tile above its right end", [.. bottomRow, 27], true },
        { "two opposite corners", staircase, true },
        { "both top corners with a top cell missing between them", topWithGap, false },
        { "one corner only", [0, 1, 2], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_piece_dropped_into_place_is_fixed_by_its_corners(string name, int[] tiles, bool isFixed)
    {
        _ = name;
        // The piece is stored one column too far right, so a drag of one cell to the left brings
        // every tile home.
        using var game = new GameScreenFixture(difficulty: 0, beforeOpen: () =>
            GameScreenFixture.Store(Make(7, 5, Piece(new Vector2(1, 0), tiles))));

        game.DragOnBoard(game.BoardTile(tiles[0]), new Vector2(-1, 0));

        var piece = Assert.Single(game.board.pieces);
        Assert.All(piece.tiles, t => Assert.Equal(t.finalPosition, t.position));
        Assert.Equal(isFixed, piece.isFixed);
        Assert.Equal(isFixed, game.Saved().pieces[0].isFixed);
    }

    [Fact]
    public void Pressing_a_fixed_piece_fades_it_at_zoom_1_and_pans_the_board_when_magnified()
    {
        using var game = new GameScreenFixture(difficulty: 0, beforeOpen: () =>
            GameScreenFixture.Store(Make(7, 5, Fixed(leftColumn))));
        var piece = game.board.pieces[0];
        var tile = game.BoardTile(14);
        var start = GameScreenFixture.TilePoint(tile);

        game.host.PointerDown(start);
        game.host.RunSeconds(0.2f);
        Assert.Equal(0.3f, piece.canvasGroup.alpha, 3);
        game.Move(start, start + new Vector2(200f, 0f), 5);
        // At zoom 1 a drag of 200 pixels leaves the fixed piece exactly where it was.
        Assert.Equal(start, GameScreenFixture.TilePoint(tile));
        game.host.PointerUp();
        game.host.RunSeconds(0.2f);
        Assert.Equal(1f, piece.canvasGroup.alpha, 3);

        // Ctrl + wheel magnifies (the desktop's pinch); then the same press and move pans the board.
        game.CtrlWheel(start, 12);
        Assert.Equal(2f, game.main.zoomManager.zoom);
        var layer = MonoUtils.instance.tileRegion;
        var layerBefore = layer.position;
        var cellsBefore = piece.tiles.Select(t => t.position).ToList();
        var pieceLocal = piece.node.localPosition;
        // Magnifying may have moved the tile on the screen, so its point is read again before the
        // second press.
        start = GameScreenFixture.TilePoint(tile);
        game.host.PointerDown(start);
        game.host.Step();
        game.Move(start, start + new Vector2(150f, -150f), 10);
        game.host.PointerUp();
        game.Settle();

        // Panning moves the whole layer: its position changes while the piece's local position and
        // its tiles' cells do not.
        Assert.NotEqual(layerBefore, layer.position);
        Assert.Equal(pieceLocal, piece.node.localPosition);
        Assert.Equal(cellsBefore, piece.tiles.Select(t => t.position));
        Assert.Equal(1f, piece.canvasGroup.alpha, 3);
    }
}

/*
 * Opens the game screen at chosen window sizes and difficulties through GameScreenFixture, then
 * compares the board's live geometry with values worked out here from the photo size of 2000 x
 * 1440. The first tests check scale, position and the room kept for tabs; the later ones store a
 * board or drag a tile, let the moves settle and read cells, draw order and saved progress. Tile
 * indices run row by row from the top left, while cell rows count upwards from the bottom, so most
 * expected values turn one into the other. Board's grid and pitch are static, so they are read
 * only after a fixture has opened its game.
 */
using System.Numerics;
using Jigsaw.Platform;
using static Jigsaw.Tests.GameScreen.Boards;

namespace Jigsaw.Tests.GameScreen;

/// <summary>The board's layout beside the side panel, its cells and where dropped tiles and pieces land.</summary>
public class BoardLayoutTests
{
    /// <summary>
    /// The limit applies to the root canvas, which keeps a height of 720 units, not to window
    /// pixels. A 1000 x 700 window gives a root width of 720 * 1000 / 700, about 1028.6, and so the
    /// narrow layout.
    /// </summary>
    [Theory]
    [InlineData(1050, 720, true)]
    [InlineData(1049, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1000, 700, false)]
    public void The_wide_layout_starts_at_a_root_width_of_1050(int width, int height, bool wide)
    {
        using var game = new GameScreenFixture(difficulty: 0, width: width, height: height);
        var board = game.board;
        Assert.Equal(wide, board.menu1.activeSelf);
        Assert.Equal(!wide, board.menu2.activeSelf);

        // The photo keeps its aspect and fits, with room for outward tabs on every side, the area
        // left beside the panel and the menu.
        float root = board.rootCanvas.rect.width;
        float panel = board.rightPanel.rect.width;
        // The wide layout gives 100 units of width to its menu and keeps the full height of 720;
        // the narrow one keeps the width and has 630 units of height. Another 10 come off the
        // height in both.
        float availableWidth = wide ? root - panel - 100f : root - panel;
        float availableHeight = (wide ? 720f : 630f) - 10f;
        // The reach counts twice because a tab may stick out on either of two opposite sides. The
        // 5 rows and 7 columns are the grid of difficulty 0 and must match the fixture above.
        float room = 2f * Reach(board.tileRects, 5, 7);
        float scale = Math.Min(availableWidth / (2000f + room), availableHeight / (1440f + room));
        Assert.True(room > 100f, $"the quick grid's tabs reach {room / 2} photo pixels");
        Assert.Equal(scale, board.node.localScale, 4);
        Assert.Equal(scale, board.dragRegion.localScale, 4);
        Assert.Equal(scale * 2000f, board.gameEndView.rect.width, 2);
        Assert.Equal(board.node.localPosition.X, board.gameEndView.localPosition.X, 3);
        // The panel pushes the board's centre left by half the panel's width. The wide layout
        // moves it 45 units back to the right, half of 90.
        Assert.Equal(wide ? (90f - panel) * 0.5f : panel * -0.5f, board.node.localPosition.X, 3);
        Assert.Equal(board.node.worldRect.width, board.worldWidth, 4);
    }

    /// <summary>The farthest any tile's rectangle reaches out of its own cell, measured here from the layout.</summary>
    static float Reach(List<Rect> rects, int rows, int cols)
    {
        // On 5 rows and 7 columns a cell is about 285.7 x 288 photo pixels. Tile 0 then has its
        // lower edge at (5 - 1 - 0) * 288 = 1152, since y grows upwards. The reach starts at 0, so
        // tiles that stay inside their cells never give a negative result.
        float w = 2000f / cols, h = 1440f / rows, reach = 0f;
        for (int i = 0; i < rects.Count; i++)
        {
            var cell = new Rect(i % cols * w, (rows - 1 - i / cols) * h, w, h);
            reach = new[] { reach, cell.xMin - rects[i].xMin, rects[i].xMax - cell.xMax, cell.yMin - rects[i].yMin, rects[i].yMax - cell.yMax }.Max();
        }

        return reach;
    }

    /// <summary>
    /// A tile with an outward tab may lie in any outer row or column: with the board's room around
    /// it, such a tab stays inside the window and clear of the toolbar, in either layout.
    /// </summary>
    [Theory]
    [InlineData(0, 1280, 720)]
    [InlineData(3, 1280, 720)]
    [InlineData(0, 1000, 700)]
    [InlineData(4, 1920, 1061)]
    public void Tabs_of_tiles_in_the_outer_cells_stay_inside_the_window_and_clear_of_the_toolbar(int difficulty, int width, int height)
    {
        using var game = new GameScreenFixture(difficulty, width: width, height: height);
        var board = game.board;
        var (rows, cols) = TileGrids.Grid(difficulty);
        // Tile rectangles are in photo pixels, so the node's full scale turns the reach into world
        // units before it is compared with world rectangles.
        float reach = Reach(board.tileRects, rows, cols) * board.node.lossyScale;
        var area = board.node.worldRect;
        // The single largest reach widens all four sides, whichever tile it comes from, so the
        // check covers that tile in any outer cell and not only where the tiles belong.
        var outer = Rect.MinMax(area.xMin - reach, area.yMin - reach, area.xMax + reach, area.yMax + reach);
        var canvas = board.rootCanvas.worldRect;
        var toolbar = board.menu1.activeSelf ? board.menu1.worldRect : board.menu2.worldRect;

        Assert.True(outer.xMin >= canvas.xMin && outer.yMin >= canvas.yMin && outer.xMax <= canvas.xMax && outer.yMax <= canvas.yMax, $"tabs reach {outer} outside {canvas}");
        Assert.False(outer.Overlaps(toolbar), $"tabs reach {outer} under the toolbar {toolbar}");
        Assert.False(outer.Overlaps(board.rightPanel.worldRect), "tabs reach under the tray");
    }

    [Fact]
    public void Cells_and_rest_points_follow_the_tile_layout()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        // The column is the index modulo 7 and the row is 4 minus the index divided by 7: tile 34
        // gives 34 % 7 = 6 and 4 - 4 = 0, the bottom right cell.
        Assert.Equal(new Vector2(0, 4), Board.CellOf(0));
        Assert.Equal(new Vector2(6, 4), Board.CellOf(6));
        Assert.Equal(new Vector2(6, 0), Board.CellOf(34));
        Assert.Equal(BoardDesign.DESIGNED_HEIGHT / 5f, Board.tileSize);

        // Every tile's centre lies in its own cell at this pitch, as a dropped piece's cell is found.
        for (int i = 0; i < 35; i++)
        {
            var c = game.board.tileRects[i].center;
            // One pitch, a fifth of the designed height, divides both axes although cells are not
            // exactly square. Tabs also shift the centre of a tile's rectangle, and neither effect
            // may carry it over a cell's edge.
            Assert.Equal(Board.CellOf(i), new Vector2(MathF.Floor(c.X / Board.tileSize), MathF.Floor(c.Y / Board.tileSize)));
        }
    }

    [Fact]
    public void Edge_tiles_get_the_outline_on_their_outer_sides_only()
    {
        using var game = new GameScreenFixture(difficulty: 4);
        var tiles = game.TrayTiles();
        // Difficulty 4 is a grid of 3 rows and 4 columns, where only tiles 5 and 6 touch no side
        // of the photo, which leaves 10 of 12.
        Assert.Equal(10, tiles.Count(t => t.IsEdgeTile()));
        var first = game.TrayTile(0);
        Assert.True(first.border.activeSelf);
        // Tile 0 is the top left corner. Its outline stays level with the tile at the top and left
        // and runs 10 units past it at the bottom and right, the inner sides. Tile 11, in the
        // opposite corner, mirrors this.
        Assert.Equal(new Vector2(0, -10), first.border.offsetMin);
        Assert.Equal(new Vector2(10, 0), first.border.offsetMax);
        Assert.False(game.TrayTile(5).border.activeSelf);
        Assert.False(game.TrayTile(6).border.activeSelf);
        var last = game.TrayTile(11);
        Assert.Equal(new Vector2(-10, 0), last.border.offsetMin);
        Assert.Equal(new Vector2(0, 10), last.border.offsetMax);
    }

    [Fact]
    public void A_tile_dropped_under_the_board_lands_in_the_nearest_bottom_cell()
    {
        using var game = new GameScreenFixture(difficulty: 0, width: 1000, height: 700);
        var tile = game.TrayTile(3);
        // A cell's centre lies about half a cell above its lower edge, so 0.9 of a cell further
        // down is near row -0.4, outside the grid. Landing in row 0 therefore depends on the drop
        // being clamped.
        var below = game.CellPoint(new Vector2(5, 0)) - new Vector2(0f, game.CellStep().Y * 0.9f);

        game.BringIntoView(tile);
        var start = GameScreenFixture.TilePoint(tile);
        game.host.PointerDown(start);
        game.host.Step();
        game.Hold();
        // The drag is spelled out because DropFromTray can only aim at cells of the grid. The hold
        // and the short sideways move come first, as they take the tile out of the tray.
        game.Move(start, start + new Vector2(-6f, 0f), 2);
        game.Move(start + new Vector2(-6f, 0f), below, 10);
        game.host.PointerUp();
        game.Settle();

        Assert.Equal(new Vector2(5, 0), tile.position);
        Assert.Equal(game.board.GetLocalPosition(tile), tile.node.localPosition);
        // A tile rests at its own centre moved by whole pitches. Tile 3 belongs in (3, 4), so in
        // (5, 0) it lies two pitches to the right and four down.
        Assert.Equal(game.board.tileRects[3].center + Board.tileSize * (new Vector2(5, 0) - Board.CellOf(3)), new Vector2(tile.node.localPosition.X, tile.node.localPosition.Y));
    }

    /// <summary>
    /// Tiles 10 and 11 start in columns 3 and 4. Dragged 20 cells right, the piece stops after 3,
    /// with its left tile in the last column, 6, and the other beyond the board at 7. Dragged left
    /// it stops after 4, with its right tile in column 0.
    /// </summary>
    [Theory]
    [InlineData(20, 3, 6, 7)]
    [InlineData(-20, -4, -1, 0)]
    [InlineData(0, 0, 3, 4)]
    public void A_dropped_piece_keeps_a_column_on_the_board(int cells, int moved, int leftAfter, int rightAfter)
    {
        using var game = new GameScreenFixture(difficulty: 0, beforeOpen: () =>
            GameScreenFixture.Store(Make(7, 5, Piece(new Vector2(0, -2), 10, 11))));
        var piece = game.board.pieces[0];
        var before = piece.node.localPosition;
        string stored = Prefs.GetCurrentProgress();

        game.DragOnBoard(game.BoardTile(10), new Vector2(cells, 0));

        // The delta counts the cells of this drag, not the distance from home: the piece is stored
        // two rows too low, yet the expected y is 0.
        Assert.Equal(new Vector2(moved, 0), piece.moveDelta);
        Assert.Equal(leftAfter, game.BoardTile(10).position.X);
        Assert.Equal(rightAfter, game.BoardTile(11).position.X);
        Assert.Equal(before.X + Board.tileSize * moved, piece.node.localPosition.X, 2);
        Assert.Equal(before.Y, piece.node.localPosition.Y, 2);
        Assert.Equal(game.board.puzzle.Snapshot().ToJson(), Prefs.GetCurrentProgress());
        if (moved == 0)
        {
            Assert.Equal(stored, Prefs.GetCurrentProgress());
        }
    }

    [Fact]
    public void Larger_pieces_lie_beneath_smaller_ones_and_loose_tiles()
    {
        using var game = new GameScreenFixture(difficulty: 0, beforeOpen: () =>
            GameScreenFixture.Store(Make(7, 5,
                Piece(new Vector2(0, -1), 0, 1, 2, 3, 4),
                Piece(new Vector2(0, -1), 14, 15, 16),
                Loose(30, new Vector2(0, 1)),
                Loose(33, new Vector2(0, 1)))));
        var layer = MonoUtils.instance.tileRegion;
        var big = game.BoardTile(0).piece!;
        var small = game.BoardTile(14).piece!;

        // Dragged, the small piece is drawn above everything; dropped, it goes back beneath the loose tiles.
        var start = GameScreenFixture.TilePoint(game.BoardTile(15));
        game.host.PointerDown(start);
        game.host.Step();
        // Three pixels are far less than a cell, enough to lift the piece while leaving it over
        // the cells it came from.
        game.Move(start, start + new Vector2(3f, 0f), 2);
        Assert.Equal(layer.childCount - 1, small.node.GetSiblingIndex());
        game.host.PointerUp();
        game.Settle();

        // A lower sibling index is drawn earlier and so lies beneath. The piece of five tiles
        // takes 0 and the piece of three takes 1, which leaves the later places to the two loose
        // tiles.
        Assert.Equal(0, big.node.GetSiblingIndex());
        Assert.Equal(1, small.node.GetSiblingIndex());
    }

    [Fact]
    public void A_resized_window_lays_the_board_out_again_and_tiles_still_drop_into_their_cells()
    {
        using var game = new GameScreenFixture(difficulty: 4);
        Assert.True(game.board.menu1.activeSelf);

        game.host.Resize(1000, 700);
        game.host.Step(2);
        Assert.False(game.board.menu1.activeSelf);
        Assert.True(game.board.menu2.activeSelf);
        Assert.Equal(720f * 1000 / 700, game.board.rootCanvas.rect.width, 2);

        var tile = game.TrayTile(7);
        // The drop point is computed from the layout as it is now, so the tile reaches its cell
        // only if drawing and hit positions were both rebuilt for the new size.
        game.DropFromTray(tile, tile.finalPosition);
        Assert.Equal(tile.finalPosition, tile.position);
    }
}

/*
 * Checks the zoom of the board by button, by Ctrl and wheel and by key, along with panning and the
 * zoom-out on completion. Each test opens a game screen, acts on it through simulated input and
 * reads zoomManager.zoom and the transform of tileRegion, the layer that is scaled and moved. The
 * tests about a fixed point convert it to the layer's own coordinates before zooming and back
 * afterwards, so any drift shows as a difference.
 */
using System.Numerics;
using static Jigsaw.Tests.GameScreen.Boards;

namespace Jigsaw.Tests.GameScreen;

public class ZoomTests
{
    /// <summary>
    /// Each tap covers half the way that is left. With limit 4 that gives 1, 2.5, 3.25, 3.625; the
    /// next half step would be 0.1875 and the zoom goes straight to 4. With limit 2 a half step of
    /// 0.25 is already replaced by the limit. The way back to 1 follows the same rule.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1.5f, 2f, 1.5f, 1f })]
    [InlineData(2, new[] { 2.5f, 3.25f, 3.625f, 4f, 2.5f, 1.75f, 1.375f, 1f })]
    public void The_zoom_buttons_go_halfway_to_the_limit_and_back(int difficulty, float[] steps)
    {
        using var game = new GameScreenFixture(difficulty);
        var zoom = game.main.zoomManager;
        // One button serves both directions: it turns round at the limit and again at 1, which is
        // why zoomIn is true at the end.
        var button = zoom.zoomButton.node;
        var seen = new List<float>();
        for (int i = 0; i < steps.Length; i++)
        {
            game.Tap(button);
            game.host.Step();
            seen.Add(zoom.zoom);
        }

        Assert.Equal(steps, seen);
        Assert.Equal(1f, MonoUtils.instance.tileRegion.localScale);
        Assert.True(zoom.zoomIn);
    }

    /// <summary>One rule for every way of zooming: the buttons are usable wherever the wheel and a pinch zoom.</summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 4f)]
    [InlineData(4, 2f)]
    public void Every_grid_offers_the_zoom_and_the_two_largest_go_to_4x(int difficulty, float limit)
    {
        using var game = new GameScreenFixture(difficulty);
        var zoom = game.main.zoomManager;
        Assert.True(zoom.zoomButton.interactable);
        Assert.True(zoom.zoomButton2.interactable);
        // The difficulty number is not an order of size: 2 and 3 are the grids of 14 by 10 and 20
        // by 14, while 4 has the lower limit.
        Assert.Equal(limit, zoom.maxZoom);

        // Thirty notches are meant to run past the limit, so this checks that the wheel stops
        // there.
        game.CtrlWheel(GameScreenFixture.Screen(new Vector3(game.board.node.worldRect.center, 0f)), 30);
        Assert.Equal(limit, zoom.zoom, 4);
    }

    [Fact]
    public void The_magnified_board_pans_but_never_uncovers_its_area()
    {
        using var game = new GameScreenFixture(difficulty: 2);
        var zoom = game.main.zoomManager;
        var layer = MonoUtils.instance.tileRegion;
        var corner = game.board.bottomLeftCorner;
        var middle = GameScreenFixture.Screen(new Vector3(game.board.node.worldRect.center, 0f));

        // At zoom 1 the layer exactly fills its area, so a drag must not move it.
        game.host.Drag(middle, middle + new Vector2(-200f, 0f));
        Assert.Equal(corner.X, layer.position.X, 3);

        game.Tap(zoom.zoomButton.node);
        game.Tap(zoom.zoomButton.node);
        Assert.Equal(3.25f, zoom.zoom);
        Assert.Equal(3.25f * game.board.worldWidth, zoom.contentWidth, 3);

        game.host.Drag(middle, middle + new Vector2(-300f, 100f));
        Assert.True(layer.position.X < corner.X - 1f);
        // A drag far beyond the board in both directions, to run into the limit of panning.
        game.host.Drag(middle, middle + new Vector2(-3000f, -3000f));
        // At zoom 3.25 the layer is 3.25 - 1 = 2.25 board widths wider than its area. Shifted left
        // by that much, its right edge meets the area's right edge, and any further would uncover
        // the board. The same holds for the height.
        Assert.Equal(corner.X - 2.25f * game.board.worldWidth, layer.position.X, 3);
        Assert.Equal(corner.Y - 2.25f * game.board.worldHeight, layer.position.Y, 3);
        // The shadows lie in a layer of their own that has to move along, or they would come away
        // from their tiles.
        Assert.Equal(layer.position, MonoUtils.instance.shadowRegion.position);
    }

    [Fact]
    public void Completing_while_magnified_zooms_out_first_and_finishes_0_8_s_after_the_last_join()
    {
        // The 139 tiles other than 75 are already joined in one piece, so a single drop completes
        // the 14 by 10 puzzle.
        var placed = Enumerable.Range(0, 140).Where(i => i != 75).ToArray();
        using var game = new GameScreenFixture(difficulty: 2, beforeOpen: () =>
            GameScreenFixture.Store(Make(14, 10, Piece(Vector2.Zero, placed))));
        var zoom = game.main.zoomManager;
        game.Tap(zoom.zoomButton.node);
        Assert.Equal(2.5f, zoom.zoom);

        game.DropFromTray(game.TrayTile(75), Board.CellOf(75));
        Assert.Equal(Board.CellOf(75), game.BoardTile(75).position);
        Assert.Equal(2.5f, zoom.zoom);
        // The finish is stored with the drop; what follows only shows it.
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetCurrentStatus());

        // At 0.55 seconds the zoom-out is under way and the game not yet complete; 0.3 later, at
        // 0.85, both are done. The two checks enclose the 0.8 seconds.
        game.host.RunSeconds(0.55f);
        Assert.True(zoom.zoom < 2.5f && zoom.zoom > 1f);
        Assert.False(game.main.isGameComplete);
        game.host.RunSeconds(0.3f);
        Assert.Equal(1f, zoom.zoom);
        Assert.True(game.main.isGameComplete);
        game.host.Step(2);
        Assert.False(zoom.zoomButton.interactable);
        game.host.RunSeconds(1.1f);
        Assert.True(game.main.gameEndView.activeSelf);
    }

    /// <summary>Ctrl + wheel zooms about the point under the pointer: the tile there stays under it.</summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 8)]
    [InlineData(2, -2)]
    public void Ctrl_wheel_keeps_the_tile_under_the_pointer_where_it_is(int difficulty, int notches)
    {
        // One loose tile is stored to serve as the mark. Only difficulties 2 and 3 fit the two
        // grids given here, so a new case with another number needs its own grid.
        using var game = new GameScreenFixture(difficulty, beforeOpen: () =>
            GameScreenFixture.Store(difficulty == 3 ? Make(20, 14, Loose(145, new Vector2(3, -1))) : Make(14, 10, Loose(62, new Vector2(1, 0)))));
        var tile = game.board.boardTiles[0];
        var zoom = game.main.zoomManager;
        // At zoom 1 there is nothing to zoom out of, so the negative case first zooms in with two
        // key presses.
        if (notches < 0)
        {
            game.host.PressKey(Jigsaw.Platform.Key.Plus);
            game.host.PressKey(Jigsaw.Platform.Key.Plus);
            game.host.Step();
        }

        // A little off the tile's centre, so the test does not rest on a specially placed point.
        var point = GameScreenFixture.TilePoint(tile) + new Vector2(7f, -5f);
        var local = MonoUtils.instance.tileRegion.InverseTransformPoint(Jigsaw.Platform.Camera.main.ScreenToWorldPoint(new Vector3(point, 0f)));
        var before = zoom.zoom;
        game.CtrlWheel(point, notches);

        // Without a change of zoom the point would stay in place by itself and the distance check
        // would prove nothing.
        Assert.NotEqual(before, zoom.zoom);
        var now = GameScreenFixture.Screen(MonoUtils.instance.tileRegion.TransformPoint(local));
        Assert.True(Vector2.Distance(point, now) < 0.5f, $"the board point under the pointer moved from {point} to {now}");
    }

    [Fact]
    public void A_button_zooms_about_the_middle_of_the_boards_view()
    {
        using var game = new GameScreenFixture(difficulty: 2);
        var zoom = game.main.zoomManager;
        var middle = new Vector3(game.board.node.worldRect.center, 0f);
        // Taken at zoom 1; the same local point must still be in the middle at 2.5, to three
        // decimals in world units.
        var local = MonoUtils.instance.tileRegion.InverseTransformPoint(middle);

        game.Tap(zoom.zoomButton.node);
        game.host.Step();

        Assert.Equal(2.5f, zoom.zoom);
        var now = MonoUtils.instance.tileRegion.TransformPoint(local);
        Assert.Equal(middle.X, now.X, 3);
        Assert.Equal(middle.Y, now.Y, 3);
    }
}

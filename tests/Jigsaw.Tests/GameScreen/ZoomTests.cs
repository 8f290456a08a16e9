using System.Numerics;
using static Jigsaw.Tests.GameScreen.Boards;

namespace Jigsaw.Tests.GameScreen;

public class ZoomTests
{
    [Fact]
    public void The_zoom_buttons_go_halfway_to_the_limit_and_back()
    {
        using var game = new GameScreenFixture(difficulty: 2);
        var zoom = game.main.zoomManager;
        var button = zoom.zoomButton.node;
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            game.Tap(button);
            game.host.Step();
            seen.Add(zoom.zoom);
        }

        Assert.Equal([1.5f, 2f, 1.5f, 1f], seen);
        Assert.Equal(1f, MonoUtils.instance.tileRegion.localScale);
        Assert.True(zoom.zoomIn);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Only_the_two_largest_grids_offer_the_zoom_buttons(int difficulty, bool usable)
    {
        using var game = new GameScreenFixture(difficulty);
        Assert.Equal(usable, game.main.zoomManager.zoomButton.interactable);
        Assert.Equal(usable, game.main.zoomManager.zoomButton2.interactable);
    }

    [Fact]
    public void The_magnified_board_pans_but_never_uncovers_its_area()
    {
        using var game = new GameScreenFixture(difficulty: 2);
        var zoom = game.main.zoomManager;
        var layer = MonoUtils.instance.tileRegion;
        var corner = game.board.bottomLeftCorner;
        var middle = GameScreenFixture.Screen(new Vector3(game.board.node.worldRect.center, 0f));

        game.host.Drag(middle, middle + new Vector2(-200f, 0f));
        Assert.Equal(corner.X, layer.position.X, 3);

        game.Tap(zoom.zoomButton.node);
        game.Tap(zoom.zoomButton.node);
        Assert.Equal(2f, zoom.zoom);
        Assert.Equal(2f * game.board.worldWidth, zoom.contentWidth, 3);

        game.host.Drag(middle, middle + new Vector2(-300f, 100f));
        Assert.True(layer.position.X < corner.X - 1f);
        game.host.Drag(middle, middle + new Vector2(-3000f, -3000f));
        Assert.Equal(corner.X - game.board.worldWidth, layer.position.X, 3);
        Assert.Equal(corner.Y - game.board.worldHeight, layer.position.Y, 3);
        Assert.Equal(layer.position, MonoUtils.instance.shadowRegion.position);
    }

    [Fact]
    public void Completing_while_magnified_zooms_out_first_and_finishes_0_8_s_after_the_last_join()
    {
        var placed = Enumerable.Range(0, 140).Where(i => i != 75).ToArray();
        using var game = new GameScreenFixture(difficulty: 2, beforeOpen: () =>
            GameScreenFixture.Store(Make(14, 10, Piece(Vector2.Zero, placed))));
        var zoom = game.main.zoomManager;
        game.Tap(zoom.zoomButton.node);
        game.Tap(zoom.zoomButton.node);
        Assert.Equal(2f, zoom.zoom);

        game.DropFromTray(game.TrayTile(75), Board.CellOf(75));
        Assert.Equal(Board.CellOf(75), game.BoardTile(75).position);
        Assert.Equal(2f, zoom.zoom);
        // The finish is stored with the drop; what follows only shows it.
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetCurrentStatus());

        game.host.RunSeconds(0.55f);
        Assert.True(zoom.zoom < 2f && zoom.zoom > 1f);
        Assert.False(game.main.isGameComplete);
        game.host.RunSeconds(0.3f);
        Assert.Equal(1f, zoom.zoom);
        Assert.True(game.main.isGameComplete);
        game.host.Step(2);
        Assert.False(zoom.zoomButton.interactable);
        game.host.RunSeconds(1.1f);
        Assert.True(game.main.gameEndView.activeSelf);
    }
}

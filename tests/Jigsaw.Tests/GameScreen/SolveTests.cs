using Jigsaw.Platform.Headless;
using Effect = Jigsaw.Sound.Others;

namespace Jigsaw.Tests.GameScreen;

public class SolveTests
{
    [Fact]
    public void Solving_the_3x4_photo_from_the_tray_saves_every_drop_and_ends_in_the_end_view()
    {
        using var game = new GameScreenFixture(difficulty: 4);
        int balance = CurrencyController.GetBalance();
        int reward = ConfigController.Config.rewardRubyOnComplete[4];

        var snapshots = SolveInIndexOrder(game);

        // Every drop stored the board as it then was: one more tile, all in place.
        for (int i = 0; i < 12; i++)
        {
            var saved = LevelData.Parse(snapshots[i], 3, 4)!;
            Assert.Equal((i + 1) / 12f, saved.progressDone);
            var onBoard = saved.pieces.SelectMany(p => p.tiles).Concat(saved.tiles).Select(t => t.tileIndex).Order();
            Assert.Equal(Enumerable.Range(0, i + 1), onBoard);
        }

        // Tile 0 alone joins nothing; every later drop joins the growing piece; the last two have their own sounds.
        var expected = new List<Effect> { Effect.PieceOut };
        for (int i = 1; i < 12; i++)
        {
            expected.Add(Effect.PieceOut);
            expected.Add(i == 10 ? Effect.PieceConnectPreLast : i == 11 ? Effect.PieceConnectLast : Effect.PieceConnect);
        }

        Assert.Equal(expected, game.Effects());
        Assert.Single(game.board.pieces);
        Assert.Empty(game.TrayTiles());

        // The last drop stored the finish at once: the status, the reward and its mark.
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetCurrentStatus());
        Assert.Equal(balance + reward, CurrencyController.GetBalance());
        Assert.True(Prefs.IsRewarded);

        // The finish shows 0.5 s after the last join, the end view 1 s later.
        game.host.RunSeconds(0.45f);
        Assert.False(game.main.isGameComplete);
        game.host.RunSeconds(0.1f);
        Assert.True(game.main.isGameComplete);
        Assert.False(game.main.gameEndView.activeSelf);

        game.host.RunSeconds(1.1f);
        Assert.True(game.main.gameEndView.activeSelf);
        Assert.True(game.main.boardOverlay.activeSelf);
        Assert.Equal(balance + reward, CurrencyController.GetBalance());
        Assert.Equal("x" + reward, game.main.rubyRewardText.text);
        Assert.Equal("12 pieces", game.main.totalPieceText.text);
        Assert.StartsWith("Time: ", game.main.completeTimeText.text);

        // The reward is credited once, however long the end view stays.
        game.host.RunSeconds(2f);
        Assert.Equal(balance + reward, CurrencyController.GetBalance());

        // Replay: an empty board with the clock at zero, and half the reward the second time.
        game.host.RunSeconds(0.5f);
        game.host.Tap(HeadlessHost.ScreenPointOf(game.main.gameEndView.Find("Replay")!));
        game.host.RunSeconds(0.3f + 2 * 0.37f + 0.1f);
        Assert.Empty(game.board.boardTiles);
        Assert.Equal(12, game.TrayTiles().Count);
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetCurrentStatus());
        Assert.Equal(0, Prefs.GameTime);

        game.ClearSounds();
        SolveInIndexOrder(game);
        game.host.RunSeconds(1.7f);
        Assert.Equal(balance + reward + reward / 2, CurrencyController.GetBalance());
        Assert.Equal("x" + reward / 2, game.main.rubyRewardText.text);
    }

    [Fact]
    public void The_debug_control_finishes_the_game_without_checking_the_tiles()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        int balance = CurrencyController.GetBalance();

        game.board.DebugGameComplete();
        game.host.RunSeconds(0.25f);
        Assert.False(game.main.isGameComplete);
        Assert.Equal(Const.STATUS_NOTSTARTED, Prefs.GetCurrentStatus());
        game.host.RunSeconds(0.1f);
        Assert.True(game.main.isGameComplete);
        Assert.True(game.board.completeView.activeSelf);
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetCurrentStatus());
        Assert.Equal(balance + ConfigController.Config.rewardRubyOnComplete[0], CurrencyController.GetBalance());

        // A second completion is ignored: one end view, one reward.
        game.board.DoGameComplete();
        game.host.RunSeconds(1.2f);
        Assert.Equal(balance + ConfigController.Config.rewardRubyOnComplete[0], CurrencyController.GetBalance());
    }

    [Theory]
    [InlineData("Next", 0)]
    [InlineData("Hide", 1)]
    public void The_end_view_goes_home_or_hides_leaving_the_photo_on_the_board(string action, int sceneAfter)
    {
        using var game = new GameScreenFixture(difficulty: 4);
        Screens.Register();
        game.board.DebugGameComplete();
        game.host.RunSeconds(2f);
        var endView = game.main.gameEndView;
        Assert.True(endView.activeSelf);

        game.host.Tap(HeadlessHost.ScreenPointOf(endView.Find(action)!));
        game.host.RunSeconds(0.3f + 2 * 0.37f + 0.1f);

        Assert.Equal(sceneAfter, Jigsaw.Platform.SceneManager.activeSceneIndex);
        if (sceneAfter == 1)
        {
            Assert.False(endView.activeSelf);
            Assert.False(game.main.boardOverlay.activeSelf);
            Assert.True(game.board.completeView.activeSelf);
        }
    }

    /// <summary>Drops the tray tiles into their own cells, tile 0 first; returns the snapshot stored after each drop.</summary>
    static List<string> SolveInIndexOrder(GameScreenFixture game)
    {
        var snapshots = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            var tile = game.TrayTile(i);
            game.DropFromTray(tile, tile.finalPosition);
            Assert.Equal(tile.finalPosition, tile.position);
            snapshots.Add(Prefs.GetCurrentProgress());
        }

        return snapshots;
    }
}

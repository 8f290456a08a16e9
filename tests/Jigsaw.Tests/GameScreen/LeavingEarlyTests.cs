using System.Numerics;
using static Jigsaw.Tests.GameScreen.Boards;

namespace Jigsaw.Tests.GameScreen;

/// <summary>
/// A player who leaves the screen at any moment (a tap on Home, a closed window) finds on
/// return exactly what the board showed: a tile sent back is in the tray, a finished photo is
/// finished and paid once.
/// </summary>
public class LeavingEarlyTests
{
    [Fact]
    public void A_tile_sent_back_to_the_tray_is_in_the_tray_after_reopening()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        game.DropFromTray(game.TrayTile(17), new Vector2(1, 1));
        game.DropFromTray(game.TrayTile(3), new Vector2(5, 0));
        var tile = game.BoardTile(17);
        var start = GameScreenFixture.TilePoint(tile);
        var tray = GameScreenFixture.Screen(new Vector3(game.main.scrollRect.node.worldRect.center, 0f));
        game.host.PointerDown(start);
        game.host.Step();
        game.Hold();
        game.Move(start, start + new Vector2(0f, -5f), 1);
        game.Move(start, tray, 10);
        game.host.PointerUp();
        game.Settle();
        Assert.Equal(game.trayContent, tile.node.parent);

        Assert.Equal([3], game.Saved().tiles.Select(t => t.tileIndex));
        game.Reopen();
        Assert.Equal([3], game.board.boardTiles.Select(t => t.tileIndex));
        Assert.Contains(17, game.TrayTiles().Select(t => t.tileIndex));
        Assert.Equal(34, game.TrayTiles().Count);
    }

    /// <summary>Frames between the frame that took the release of the last tile and leaving: during its snap, the pause, the end view's wait and after.</summary>
    public static TheoryData<int> FramesAfterTheLastRelease() => [0, 1, 4, 8, 12, 20, 40, 70, 96, 150];

    [Theory]
    [MemberData(nameof(FramesAfterTheLastRelease))]
    public void Leaving_soon_after_the_last_drop_leaves_the_photo_completed_and_paid_once(int frames)
    {
        using var game = new GameScreenFixture(difficulty: 4, beforeOpen: () =>
            GameScreenFixture.Store(Make(4, 3, Piece(Vector2.Zero, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10))));
        int balance = CurrencyController.GetBalance();
        int reward = ConfigController.Config.rewardRubyOnComplete[4];

        game.DropFromTray(game.TrayTile(11), Board.CellOf(11), settle: false);
        game.host.Step();
        game.host.Step(frames);
        game.Reopen();

        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetCurrentStatus());
        Assert.Equal(balance + reward, CurrencyController.GetBalance());
        Assert.True(Prefs.IsRewarded);
        // Never stuck: the finished photo starts again from the tray.
        Assert.Equal(12, game.TrayTiles().Count);

        game.host.RunSeconds(3f);
        game.Reopen();
        game.host.RunSeconds(3f);
        Assert.Equal(balance + reward, CurrencyController.GetBalance());
    }

    [Fact]
    public void A_stored_board_with_every_tile_in_place_completes_on_opening_and_pays_once()
    {
        using var game = new GameScreenFixture(difficulty: 4, beforeOpen: () =>
            GameScreenFixture.Store(Make(4, 3, Piece(Vector2.Zero, Enumerable.Range(0, 12).ToArray()))));
        int reward = ConfigController.Config.rewardRubyOnComplete[4];

        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetCurrentStatus());
        Assert.True(Prefs.IsRewarded);
        Assert.Equal(CurrencyController.DEFAULT_CURRENCY + reward, CurrencyController.GetBalance());
        Assert.Empty(game.TrayTiles());
        game.host.RunSeconds(2f);
        Assert.True(game.main.gameEndView.activeSelf);
        Assert.Equal("x" + reward, game.main.rubyRewardText.text);

        game.Reopen();
        game.host.RunSeconds(2f);
        Assert.Equal(CurrencyController.DEFAULT_CURRENCY + reward, CurrencyController.GetBalance());
        Assert.Equal(12, game.TrayTiles().Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_finish_stored_without_its_reward_is_paid_on_opening_and_a_paid_one_opens_empty(bool solvedBoard, bool paidNow)
    {
        int reward = ConfigController.Config.rewardRubyOnComplete[4];
        var tiles = Enumerable.Range(0, solvedBoard ? 12 : 11).ToArray();
        using var game = new GameScreenFixture(difficulty: 4, beforeOpen: () =>
        {
            // What an older version left when the game was left between "completed" and the end view.
            GameScreenFixture.Store(Make(4, 3, Piece(Vector2.Zero, tiles)));
            Prefs.SetCurrentStatus(Const.STATUS_COMPLETE);
        });

        Assert.Equal(CurrencyController.DEFAULT_CURRENCY + (paidNow ? reward : 0), CurrencyController.GetBalance());
        Assert.Equal(paidNow, Prefs.IsRewarded);
        Assert.Equal(paidNow ? 0 : 12, game.TrayTiles().Count);
        game.host.RunSeconds(2f);
        Assert.Equal(paidNow, game.main.gameEndView.activeSelf);

        game.Reopen();
        game.host.RunSeconds(2f);
        Assert.Equal(12, game.TrayTiles().Count);
        Assert.Equal(CurrencyController.DEFAULT_CURRENCY + (paidNow ? reward : 0), CurrencyController.GetBalance());
    }
}

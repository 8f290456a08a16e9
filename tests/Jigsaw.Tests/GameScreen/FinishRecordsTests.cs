/*
 * Plays a grid of 12 tiles to its end by dropping tiles from the tray into their own cells, then
 * reads the stored records, the achievement ledger, the end view and the toasts. The checks follow
 * the order of the finish in time: records first, then the end view, then the announcements one by
 * one.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw.Tests.GameScreen;

/// <summary>A finished game on the game screen: its moves, its records, the goals it reaches and their announcement.</summary>
public sealed class FinishRecordsTests
{
    /// <summary>
    /// The stored keys end in category, photo index and difficulty, so this suits only fixtures
    /// opened with photo 0 and difficulty 4.
    /// </summary>
    const string KEY = GameScreenFixture.CATEGORY + "_0_4";

    /// <summary>
    /// Each drop counts as one move, so a full solve makes 12. Starting from 9 places three tiles
    /// and leaves the game unfinished.
    /// </summary>
    static void Solve(GameScreenFixture game, int from = 0)
    {
        for (int i = from; i < 12; i++)
        {
            var tile = game.TrayTile(i);
            game.DropFromTray(tile, tile.finalPosition);
        }
    }

    static AchievementToast toast => AchievementToast.instance!;

    [Fact]
    public void The_first_finished_photo_is_recorded_and_its_goals_are_announced_once_the_end_view_stands()
    {
        using var game = new GameScreenFixture(difficulty: 4);
        game.host.PointerMove(new Vector2(300, 300));
        // The pointer move gives the play clock input before these two seconds pass, which the
        // check for a game time of at least 2 relies on.
        game.host.RunSeconds(2f);
        Solve(game);

        game.host.RunSeconds(0.6f);
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetCurrentStatus());
        Assert.Equal(12, PlayRecords.BestMoves(GameScreenFixture.CATEGORY, 0, 4));
        Assert.Equal(Prefs.GameTime, PlayRecords.BestTime(GameScreenFixture.CATEGORY, 0, 4));
        Assert.True(Prefs.GameTime >= 2);
        // The count of the game in progress is back at 0 once its moves have gone into the record.
        Assert.Equal(0, Preferences.Plain.GetInt("moves_" + KEY));
        var ledger = GameAchievements.LoadSaved();
        Assert.True(ledger.GetAchievement("first_photo")!.isUnlocked);
        Assert.True(ledger.GetAchievement("grid_quick")!.isUnlocked);
        Assert.False(ledger.GetAchievement("grid_easy")!.isUnlocked);
        Assert.Null(toast.showing);

        game.host.RunSeconds(1.1f);
        Assert.True(game.main.gameEndView.activeSelf);
        // A first finish has no earlier record to beat, so it is not called a new best.
        Assert.False(game.main.newBest!.activeSelf);
        Assert.Null(toast.showing);

        game.host.RunSeconds(MainController.ANNOUNCE_DELAY + 0.1f);
        Assert.Equal("first_photo", toast.showing!.id);
        Assert.True(toast.pane.activeSelf);
        Assert.Equal("Finish your first photo", toast.description.text);
        Assert.Equal(UiArt.Icon("trophy"), toast.icon.sprite);

        // A toast fades in, stands and fades out; the extra 0.2 seconds reach into the next one.
        game.host.RunSeconds(AchievementToast.SHOW_SECONDS + 2 * AchievementToast.FADE_SECONDS + 0.2f);
        Assert.Equal("grid_quick", toast.showing!.id);
        game.host.RunSeconds(AchievementToast.SHOW_SECONDS + 2 * AchievementToast.FADE_SECONDS + 0.2f);
        Assert.Null(toast.showing);
        Assert.False(toast.pane.activeSelf);
    }

    /// <summary>
    /// The solve takes 12 moves and more than 0 seconds. It beats 9999 seconds or 99 moves, but
    /// neither 0 seconds nor 5 moves, so only the last case has no new best.
    /// </summary>
    [Theory]
    [InlineData(9999, 99, true)]
    [InlineData(9999, 5, true)]
    [InlineData(0, 99, true)]
    [InlineData(0, 5, false)]
    public void The_end_view_says_new_best_when_the_time_or_the_moves_beat_the_record(int bestTime, int bestMoves, bool newBest)
    {
        using var game = new GameScreenFixture(difficulty: 4, beforeOpen: () =>
        {
            Preferences.Plain.SetInt("best_time_" + KEY, bestTime);
            Preferences.Plain.SetInt("best_moves_" + KEY, bestMoves);
        });
        game.host.PointerMove(new Vector2(300, 300));
        game.host.RunSeconds(1f);
        Solve(game);
        game.host.RunSeconds(1.8f);

        Assert.True(game.main.gameEndView.activeSelf);
        Assert.Equal(newBest, game.main.newBest!.activeSelf);
        Assert.Equal(Math.Min(bestMoves, 12), PlayRecords.BestMoves(GameScreenFixture.CATEGORY, 0, 4));
    }

    [Fact]
    public void Moves_of_a_game_in_progress_carry_over_to_the_next_visit_and_a_tile_put_back_is_no_move()
    {
        using var game = new GameScreenFixture(difficulty: 4);
        Solve(game, 9);
        Assert.Equal(3, game.main.recorder.moves);
        Assert.Equal(3, Preferences.Plain.GetInt("moves_" + KEY));

        game.Reopen();
        Assert.Equal(3, game.main.recorder.moves);
        var tile = game.TrayTile(0);
        game.DropFromTray(tile, tile.finalPosition);
        // Putting the tile back neither adds a move nor takes one away: 3 carried over and 1 drop
        // make 4.
        game.main.board.puzzle.ReturnToTray(0);
        Assert.Equal(4, game.main.recorder.moves);
    }
}

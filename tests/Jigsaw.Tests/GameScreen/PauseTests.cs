/*
 * Opens the pause dialog by tapping the visible menu's button, then follows each way out of it:
 * closing, going home and replaying. PauseButton finds the button for the current layout and
 * Current reads whichever dialog the controller holds at that moment. Dialogs are animated, so the
 * tests let time run after a tap before they use what it opened. Settings and the clock are
 * checked through the stored preferences, not through the dialog's own state.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw.Tests.GameScreen;

/// <summary>The pause dialog of the game screen, opened from the side menu (wide) or the bar (narrow).</summary>
public class PauseTests
{
    /// <summary>
    /// Looks at menu1 first and takes menu2 when menu1 is inactive, so the same call works at both
    /// window sizes in the theory below.
    /// </summary>
    static Node PauseButton(GameScreenFixture game) =>
        (game.board.menu1.activeSelf ? game.board.menu1 : game.board.menu2).GetComponentInChildren<ButtonPause>()!.node;

    static Dialog? Current => DialogController.instance!.current;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 700)]
    public void The_menus_pause_button_opens_the_dialog_whose_switches_turn_sound_and_music_off(int width, int height)
    {
        using var game = new GameScreenFixture(difficulty: 0, width: width, height: height);

        game.Tap(PauseButton(game));
        game.host.RunSeconds(0.6f);
        var pause = Assert.IsType<PauseDialog>(Current);
        Assert.True(pause.isShowing);
        Assert.Equal(1, game.Clicks());

        game.Tap(pause.music!.node);
        game.Tap(pause.sound!.node);
        game.Tap(pause.noButton!.node);
        game.host.RunSeconds(0.6f);

        Assert.False(Music.IsEnabled());
        Assert.False(Sound.IsEnabled());
        Assert.Null(Current);
        // The stored switch is not enough: the audio source itself has to be muted.
        Assert.True(Sound.instance!.audioSource!.mute);
    }

    [Fact]
    public void Menu_goes_home_and_the_switches_are_kept()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        // The home scene has to be registered before the Menu button asks for it.
        HomeScreen.Register();
        game.Tap(PauseButton(game));
        game.host.RunSeconds(0.6f);
        var pause = (PauseDialog)Current!;

        game.Tap(pause.sound!.node);
        game.Tap(pause.yesButton!.node);
        game.host.Step(3);

        Assert.Equal(HomeScreen.BUILD_INDEX, SceneManager.activeSceneIndex);
        Assert.False(Sound.IsEnabled());
        Assert.True(Music.IsEnabled());
    }

    [Fact]
    public void Replay_after_the_confirmation_starts_the_photo_again_from_an_empty_board_and_zero_time()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        // Puts a tile on the board and over six seconds on the clock, so the empty board and low
        // time after the replay prove a reset.
        game.DropFromTray(game.TrayTile(0), new Vector2(0, 4));
        game.host.RunSeconds(6f);
        Assert.NotEmpty(game.Saved().tiles);
        Assert.True(Prefs.GameTime >= 6);

        game.Tap(PauseButton(game));
        game.host.RunSeconds(0.6f);
        game.Tap(((PauseDialog)Current!).node.Find("Content/Panel/Replay")!);
        game.host.RunSeconds(0.6f);
        // Replay does not restart at once. It replaces the current dialog with a question, and
        // only its yes button starts the photo again.
        var confirm = Assert.IsType<YesNoDialog>(Current);
        game.Tap(confirm.yesButton!.node);
        game.host.RunSeconds(1.5f);

        Assert.Equal(Jigsaw.GameScreen.BUILD_INDEX, SceneManager.activeSceneIndex);
        Assert.Empty(game.board.boardTiles);
        // All 35 tiles of the layout are back in the tray, including the one dropped earlier.
        Assert.Equal(35, game.TrayTiles().Count);
        // The new game counts its first second as it starts, and a second one passes in the wait.
        Assert.True(Prefs.GameTime <= 2, $"clock at {Prefs.GameTime} s after the replay");
    }

    [Fact]
    public void The_clock_stands_still_while_the_game_is_paused()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        game.host.RunSeconds(2.5f);
        int before = Prefs.GameTime;

        game.Tap(PauseButton(game));
        game.host.RunSeconds(10f);
        int paused = Prefs.GameTime;
        game.Tap(((PauseDialog)Current!).noButton!.node);
        game.host.RunSeconds(3f);

        // GameTime is in whole seconds, so one may still tick over around the opening. A clock
        // running through the 10 second pause would go far past that.
        Assert.InRange(paused - before, 0, 1);
        Assert.InRange(Prefs.GameTime - paused, 2, 4);
    }

    [Fact]
    public void A_press_on_a_tray_tile_under_the_pause_dialog_lifts_nothing()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        var tile = game.TrayTiles()[0];
        // The tile has to be in view before the dialog opens, so that the dialog is what keeps the
        // press from reaching it.
        game.BringIntoView(tile);
        game.Tap(PauseButton(game));
        game.host.RunSeconds(0.6f);

        var start = GameScreenFixture.TilePoint(tile);
        game.host.PointerDown(start);
        game.host.Step();
        // Holds first and then drags 200 pixels, so neither a long press nor a move may lift the
        // tile.
        game.Hold();
        game.Move(start, start + new Vector2(-200f, 0f), 8);
        game.host.PointerUp();
        game.Settle();

        Assert.Empty(game.board.boardTiles);
        Assert.DoesNotContain(Sound.Others.PieceOut, game.Effects());
    }
}

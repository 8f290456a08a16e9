/*
 * Drives a simulated home screen with taps, key presses and elapsed time, then reads the dialog on
 * top and the stored flags. HomeFixture supplies the screen and its host, and xUnit builds a new
 * instance of the class for each test, so no dialog is carried over in the fixture. The tests call
 * Open first, and let the host run 0.6 seconds after an input before they look at Current.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Home;

/// <summary>The home screen's settings entry and the back key, which asks before it quits.</summary>
public sealed class HomeSettingsAndQuitTests : IDisposable
{
    readonly HomeFixture world = new();

    Dialog? Current => DialogController.instance!.current;

    Node SettingsButton => world.home.node.root.Find("Home Canvas/Settings") ?? world.home.node.Find("Settings")!;

    [Fact]
    public void The_settings_entry_opens_switches_that_store_each_change_at_once_and_show_the_stored_state()
    {
        world.Open();
        world.host.Tap(SettingsButton);
        world.host.RunSeconds(0.6f);
        var settings = Assert.IsType<SettingsDialog>(Current);
        Assert.True(settings.music!.IsOn);
        Assert.True(settings.sound!.IsOn);

        world.host.Tap(settings.music.node);
        world.host.Tap(settings.sound.node);

        Assert.False(Music.IsEnabled());
        Assert.False(Sound.IsEnabled());
        Assert.True(Sound.instance!.audioSource!.mute);

        world.host.Tap(settings.doneButton!.node);
        world.host.RunSeconds(0.6f);
        Assert.Null(Current);

        // Changed elsewhere meanwhile: the next opening shows what is stored, not what it showed.
        Sound.SetEnabled(true);
        // Both switches were turned off above and only sound was turned on again outside the
        // dialog, so a dialog that kept its old state would show both off.
        world.host.Tap(SettingsButton);
        world.host.RunSeconds(0.6f);
        Assert.True(settings.sound.IsOn);
        Assert.False(settings.music.IsOn);
    }

    [Fact]
    public void Escape_asks_before_quitting_and_stay_or_escape_again_keeps_the_game()
    {
        world.Open();

        world.host.PressKey(Key.Escape);
        world.host.RunSeconds(0.6f);
        var quit = Assert.IsType<QuitGameDialog>(Current);
        Assert.False(Application.quitRequested);

        world.host.Tap(quit.noButton!.node);
        world.host.RunSeconds(0.6f);
        Assert.Null(Current);
        Assert.False(Application.quitRequested);

        world.host.PressKey(Key.Escape);
        world.host.RunSeconds(0.6f);
        // The second opening gives the same dialog object, which is what lets the last tap below
        // use the yes button of the first one.
        Assert.Same(quit, Current);
        world.host.PressKey(Key.Escape);
        world.host.RunSeconds(0.6f);
        Assert.Null(Current);
        Assert.False(Application.quitRequested);

        world.host.PressKey(Key.Escape);
        world.host.RunSeconds(0.6f);
        world.host.Tap(quit.yesButton!.node);
        world.host.Step();
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void Escape_with_the_difficulty_dialog_open_closes_it_and_asks_nothing()
    {
        world.Open();
        world.TapFrame(0);
        world.host.RunSeconds(0.6f);
        Assert.True(world.dialogShown);

        world.host.PressKey(Key.Escape);
        world.host.RunSeconds(0.6f);

        // One press must be used up by the open dialog: a quit question raised by that same press
        // would leave Current set here.
        Assert.Null(Current);
        Assert.False(Application.quitRequested);
    }

    public void Dispose() => world.Dispose();
}

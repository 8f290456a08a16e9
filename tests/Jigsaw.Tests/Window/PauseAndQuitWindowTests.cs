/*
 * Drives a real game window by clicks and keys and judges the dialogs by the pixels of its
 * screenshots. Each test starts its own window and lets frames run after an input before it looks
 * at the outcome. A switch is judged by comparing its middle in two shots, and an open dialog by
 * one light pixel low in its panel. Both tests end by asking the window to quit and expecting exit
 * code 0.
 */
namespace Jigsaw.Tests.Window;

/// <summary>
/// The pause dialog on the game screen (side menu and narrow bar), the settings dialog and the
/// quit question on the home screen, in the real window through the pointer and the keyboard.
/// </summary>
public class PauseAndQuitWindowTests
{
    const string PAUSE_PANEL = "DialogCanvas/PauseDialog/Content/Panel";
    const string SETTINGS_PANEL = "DialogCanvas/SettingsDialog/Content/Panel";
    const string QUIT_PANEL = "DialogCanvas/QuitGameDialog/Content/Panel";

    /// <summary>How many pixels of a round switch's middle differ between two screenshots: its icon changed when many do.</summary>
    static int IconChange(Shot before, Shot after, GameWindow window, string button)
    {
        // The square reaches a quarter of the button's width each way from its centre: 80 wide
        // gives half = 20, so 41 x 41 = 1681 pixels are compared. The place is read once, now, and
        // used for both shots, so the button must not move between them.
        var rect = window.Rect(button);
        var (cx, cy) = GameWindow.Centre(rect);
        int half = (int)(rect.w / 4), changed = 0;
        for (int y = cy - half; y <= cy + half; y++)
        {
            for (int x = cx - half; x <= cx + half; x++)
            {
                if (!after.IsNear(x, y, before.Pixel(x, y), 40))
                {
                    changed++;
                }
            }
        }

        return changed;
    }

    static void AssertCreamPanel(Shot shot, GameWindow window, string panel)
    {
        var rect = window.Rect(panel);
        // One pixel is sampled, at mid-width and nine tenths down: a panel at y = 100 and 400 high
        // is read at y = 460.
        var (x, y) = ((int)(rect.x + rect.w / 2), (int)(rect.y + rect.h * 0.9f));
        var cream = shot.Pixel(x, y);
        Assert.True(cream.r > 220 && cream.g > 210 && cream.b > 190, $"{panel} {cream} at ({x}, {y})");
    }

    [Fact]
    public void The_game_screens_pause_button_opens_the_pause_dialog_whose_sound_switch_stays_off()
    {
        using var window = GameWindow.Start(nameof(The_game_screens_pause_button_opens_the_pause_dialog_whose_sound_switch_stays_off));
        GameScreenWindow.Open(window, 0);

        window.ClickCentre("Game Canvas/Menu Wide/Side Menu/Pause");
        window.Wait(40);
        var paused = window.Screenshot("pause-on-game-screen");
        AssertCreamPanel(paused, window, PAUSE_PANEL);

        window.ClickCentre(PAUSE_PANEL + "/Sound");
        window.Wait(5);
        window.ClickCentre(PAUSE_PANEL + "/No");
        window.Wait(40);
        window.ClickCentre("Game Canvas/Menu Wide/Side Menu/Pause");
        window.Wait(40);
        // This shot follows closing and reopening the dialog, so a changed sound icon shows that
        // the setting outlived it. The music icon serves as the control: it must stay nearly the
        // same, which rules out a change of the whole picture.
        var again = window.Screenshot("pause-sound-off");
        Assert.True(IconChange(paused, again, window, PAUSE_PANEL + "/Sound") > 100, "the sound switch does not show off");
        Assert.True(IconChange(paused, again, window, PAUSE_PANEL + "/Music") < 20, "the music switch changed");

        window.Key("escape");
        window.Wait(40);
        window.Resize(1000, 700);
        window.Wait(10);
        window.ClickCentre("Game Canvas/Menu Narrow/Pause");
        window.Wait(40);
        AssertCreamPanel(window.Screenshot("pause-narrow-layout"), window, PAUSE_PANEL);
        Assert.Equal(0, window.Quit());
    }

    [Fact]
    public void The_home_screens_settings_entry_and_escape_asks_before_quitting()
    {
        using var window = GameWindow.Start(nameof(The_home_screens_settings_entry_and_escape_asks_before_quitting));
        window.Wait(30);

        window.ClickCentre("Home Canvas/Settings");
        window.Wait(40);
        var settings = window.Screenshot("home-settings");
        AssertCreamPanel(settings, window, SETTINGS_PANEL);
        window.ClickCentre(SETTINGS_PANEL + "/Music");
        window.Wait(5);
        Assert.True(IconChange(settings, window.Screenshot("home-settings-music-off"), window, SETTINGS_PANEL + "/Music") > 100, "the music switch does not show off");
        window.ClickCentre(SETTINGS_PANEL + "/Done");
        window.Wait(40);

        window.Key("escape");
        window.Wait(40);
        AssertCreamPanel(window.Screenshot("home-quit-question"), window, QUIT_PANEL);
        window.ClickCentre(QUIT_PANEL + "/No");
        window.Wait(40);
        // This has to be checked before Yes is pressed, because the same words are expected in the
        // log afterwards.
        Assert.DoesNotContain("quit requested", window.LogText);

        window.Key("escape");
        window.Wait(40);
        window.ClickCentre(QUIT_PANEL + "/Yes");
        Assert.Equal(0, window.Quit());
        // Logged by the game's own quit only, not by the test's way of ending the window.
        Assert.Contains("quit requested", window.LogText);
    }
}

namespace Jigsaw.Tests.Window;

/// <summary>
/// Desktop ways through the real window: a button lights under the resting pointer and names
/// itself in a tooltip; the difficulty dialog is worked with Tab, the arrows and Return alone.
/// </summary>
public class DesktopInputWindowTests
{
    const string PAUSE = "Game Canvas/Menu Wide/Side Menu/Pause";
    const string PANEL = "Dialog Canvas/DifficultyDialog/Content/Panel";
    static readonly Jigsaw.Platform.Color CREAM = new(0.98f, 0.96f, 0.93f);

    [Fact]
    public void A_toolbar_button_lights_under_the_pointer_and_shows_its_name_after_a_short_rest()
    {
        using var window = GameWindow.Start(nameof(A_toolbar_button_lights_under_the_pointer_and_shows_its_name_after_a_short_rest));
        window.LoadScene(Jigsaw.GameScreen.BUILD_INDEX);
        window.Wait(60);
        var (x, y) = GameWindow.Centre(window.Rect(PAUSE));
        var probe = (x, y: y - 24);
        window.Send("move 600 300");
        var dark = window.Screenshot("pointer-away").Pixel(probe.x, probe.y);

        window.Send($"move {x} {y}");
        window.Wait(5);
        var lit = window.Screenshot("pointer-on-pause").Pixel(probe.x, probe.y);
        Assert.Null(Tip(window));
        window.Wait((int)(Tooltip.DELAY * 60) + 5);
        var tip = Tip(window);
        window.Screenshot("tooltip");

        Assert.True(lit.r + lit.g + lit.b > dark.r + dark.g + dark.b + 30, $"lit {lit} against {dark}");
        Assert.Equal(Jigsaw.GameScreen.PAUSE_TIP, tip);
        window.Send("move 600 300");
        Assert.Null(Tip(window));
        Assert.Equal(0, window.Quit());
    }

    /// <summary>The words of the shown tooltip, or null when none is shown (a hidden one is not found by name).</summary>
    static string? Tip(GameWindow window)
    {
        try
        {
            var (shown, text) = window.Text("Game Canvas/Tooltip/Text");
            return shown ? text : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    [Fact]
    public void The_difficulty_dialog_is_worked_with_the_keyboard_alone()
    {
        using var window = GameWindow.Start(nameof(The_difficulty_dialog_is_worked_with_the_keyboard_alone));
        window.Wait(30);
        var panel = window.Rect(PANEL);
        var (px, py) = ((int)panel.x + 30, (int)(panel.y + panel.h / 2));

        window.Key("return");
        window.Wait(40);
        Assert.True(IsPanel(window.Screenshot("opened"), px, py), "Return opens the centred photo's dialog");

        // Tab starts at the top: the close button.
        window.Key("tab");
        window.Wait(2);
        window.Screenshot("close-focused");
        window.Key("return");
        window.Wait(40);
        Assert.False(IsPanel(window.Screenshot("closed"), px, py), "Return on the focused close button closes the dialog");

        // Shift+Tab from nothing goes to the last button in reading order: the play button.
        window.Key("return");
        window.Wait(40);
        window.Send("keydown shift");
        window.Key("tab");
        window.Send("keyup shift");
        window.Key("down");
        window.Wait(2);
        window.Screenshot("play-focused");
        window.Key("return");
        window.Wait(120);

        Assert.True(window.Rect("Game Canvas/Board").w > 0, "the game screen is open");
        Assert.Equal(0, window.Quit());
    }

    static bool IsPanel(Shot shot, int x, int y) => shot.IsNear(x, y, CREAM, 30);
}

/*
 * Drives the quit dialog by keyboard alone and reads the result from each button's keyFocus and
 * light. The constructor loads the game screen, opens the dialog and lets its show clip finish, so
 * each test starts with a dialog that is ready for keys. Usable lists the buttons that can take
 * the focus, Focused picks the one that has it, and Press sends a key with or without Shift.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Services;

/// <summary>
/// The keyboard in the dialog in front: Tab and Shift+Tab step round its usable buttons in reading
/// order, arrows go to the nearest button their way, Return or Space presses the focused one, and
/// a closed dialog keeps no focus.
/// </summary>
public sealed class DialogKeysTests : IDisposable
{
    readonly AppWorld world = new();
    readonly QuitGameDialog quit;

    public DialogKeysTests()
    {
        world.Load(AppWorld.GAME);
        quit = AppWorld.Dialog<QuitGameDialog>(DialogType.QuitGame);
        AppWorld.dialogs.ShowDialog(quit, DialogShow.REPLACE_CURRENT);
        world.host.RunSeconds(0.5f);
    }

    public void Dispose() => world.Dispose();

    List<Button> Usable()
    {
        var buttons = new List<Button>();
        quit.node.GetComponentsInChildren(buttons);
        return buttons.Where(b => b.node.activeInHierarchy && b.IsInteractable()).ToList();
    }

    /// <summary>
    /// SingleOrDefault throws when two buttons hold the focus, so each call also checks that there
    /// is at most one.
    /// </summary>
    Button? Focused() => Usable().SingleOrDefault(b => b.keyFocus);

    void Press(Key key, bool shift = false)
    {
        if (shift)
        {
            // Shift has to be down before the key and released after it, or the press would count
            // as a plain Tab.
            world.host.KeyDown(Key.LeftShift);
        }

        world.host.PressKey(key);
        if (shift)
        {
            world.host.KeyUp(Key.LeftShift);
            world.host.Step();
        }
    }

    [Fact]
    public void Tab_visits_every_usable_button_once_in_reading_order_and_shift_tab_walks_back()
    {
        var usable = Usable();
        Assert.True(usable.Count >= 2, "the quit dialog has its two answers");
        var visited = new List<Button>();
        for (var i = 0; i < usable.Count; i++)
        {
            Press(Key.Tab);
            visited.Add(Focused()!);
        }

        Assert.Equal(usable.Count, visited.Distinct().Count());
        Assert.True(usable.ToHashSet().SetEquals(visited), "every usable button gets the focus");
        var centres = visited.Select(b => b.node.worldRect.center).ToList();
        for (var i = 1; i < centres.Count; i++)
        {
            // Y grows upwards. A drop of more than 0.2 starts a new row; from 1.0 to 0.95 is the
            // same row, so X must then grow.
            Assert.True(centres[i].Y < centres[i - 1].Y - 0.2f || centres[i].X > centres[i - 1].X, $"step {i} goes back up or left");
        }

        // One Tab past the last button wraps to the first, and Shift+Tab from there wraps back to
        // the last.
        Press(Key.Tab);
        Assert.Same(visited[0], Focused());
        Press(Key.Tab, shift: true);
        Assert.Same(visited[^1], Focused());
        Assert.Equal(Button.FOCUS_LIGHT, visited[^1].light);
    }

    [Fact]
    public void Arrows_move_between_the_answers_and_return_presses_the_focused_one()
    {
        var (yes, no) = (quit.yesButton!, quit.noButton!);
        // The arrow is worked out from the layout, so the test holds whichever answer is on the
        // left.
        var towardsYes = yes.node.worldRect.center.X < no.node.worldRect.center.X ? Key.LeftArrow : Key.RightArrow;
        var towardsNo = towardsYes == Key.LeftArrow ? Key.RightArrow : Key.LeftArrow;

        Press(towardsNo);
        // The first arrow may only bring the focus into the dialog, so it is repeated until the No
        // button has it.
        while (Focused() != no)
        {
            Press(towardsNo);
        }

        Press(towardsYes);
        Assert.Same(yes, Focused());
        Press(towardsNo);
        Assert.Same(no, Focused());
        Press(towardsYes);
        // Moving the focus onto Yes must not press it; only Return below may ask to quit.
        Assert.False(Application.quitRequested);

        Press(Key.Return);

        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void Space_presses_too_and_the_closed_dialog_keeps_no_focus()
    {
        Press(Key.Tab);
        while (Focused() != quit.noButton)
        {
            Press(Key.Tab);
        }

        Press(Key.Space);
        world.host.RunSeconds(0.5f);

        Assert.False(quit.isShowing);
        Assert.False(Application.quitRequested);
        Assert.All(Usable(), b => Assert.False(b.keyFocus));
        // The highlight has to go out along with the focus.
        Assert.Equal(0f, quit.noButton!.light);
    }
}

/*
 * Presses keys on the headless host and reads the resulting state of the side menu, dialogs, zoom,
 * tile layer, tray and edge filter. Things that slide or fade are given time to finish before they
 * are checked, since a key's effect depends on what is showing when it is pressed. The last test
 * opens a dialog first and shows that board keys then change nothing.
 */
using System.Numerics;
using Jigsaw.Platform;
using static Jigsaw.Tests.GameScreen.Boards;

namespace Jigsaw.Tests.GameScreen;

/// <summary>
/// The game screen's keys: Escape closes what lies on top and then pauses, the zoom keys step and
/// go back to the whole board, the arrows pan a magnified board, Page Up and Down scroll the tray,
/// E toggles the edge filter (and both its buttons show it), P cycles the preview.
/// </summary>
public class GameKeysTests
{
    /// <summary>
    /// Null means that no dialog is open. It is read afresh at each use, so it follows dialogs as
    /// they open and close.
    /// </summary>
    static Dialog? Current => DialogController.instance!.current;

    [Fact]
    public void Escape_closes_the_side_menu_first_then_opens_the_pause_dialog_which_it_closes_again()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        var slider = game.board.menu1.GetComponentInChildren<MenuSlider>()!;
        slider.Show();
        game.host.RunSeconds(0.8f);
        Assert.True(slider.isShowing);

        // The open side menu uses up this press, so no dialog may appear; only the next press,
        // with nothing left on top, pauses the game.
        game.host.PressKey(Key.Escape);
        game.host.RunSeconds(0.8f);
        Assert.False(slider.isShowing);
        Assert.Null(Current);

        game.host.PressKey(Key.Escape);
        game.host.RunSeconds(0.6f);
        var pause = Assert.IsType<PauseDialog>(Current);
        Assert.True(pause.isShowing);

        game.host.PressKey(Key.Escape);
        game.host.RunSeconds(0.6f);
        Assert.False(pause.isShowing);
        Assert.Null(Current);
        // None of the three presses may fall through to quitting the application.
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void Escape_closes_the_small_preview_before_it_pauses()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        game.host.PressKey(Key.P);
        game.host.RunSeconds(0.3f);
        // Mode 0 is no preview and one press of P leads to mode 1, which Escape takes back to 0
        // without pausing.
        Assert.Equal(1, game.main.previewMode);

        game.host.PressKey(Key.Escape);
        game.host.RunSeconds(0.3f);

        Assert.Equal(0, game.main.previewMode);
        Assert.Null(Current);
    }

    [Fact]
    public void Plus_and_minus_step_the_zoom_and_zero_shows_the_whole_board()
    {
        using var game = new GameScreenFixture(difficulty: 3);
        var zoom = game.main.zoomManager;

        game.host.PressKey(Key.Plus);
        game.host.PressKey(Key.Plus);
        // On this grid a step is 1.125: two presses go from 1 to 2.125 and 3.25, and minus returns
        // to 2.125.
        Assert.Equal(3.25f, zoom.zoom);
        game.host.PressKey(Key.Minus);
        Assert.Equal(2.125f, zoom.zoom);
        game.host.PressKey(Key.Alpha0);
        game.host.Step();
        Assert.Equal(1f, zoom.zoom);
        // Going back to zoom 1 must also undo any shift, so the layer's left edge is at the
        // board's corner again.
        Assert.Equal(game.board.bottomLeftCorner.X, MonoUtils.instance.tileRegion.position.X, 3);
    }

    [Fact]
    public void Arrows_pan_the_magnified_board_the_way_they_point_and_nothing_at_zoom_1()
    {
        using var game = new GameScreenFixture(difficulty: 2);
        var layer = MonoUtils.instance.tileRegion;
        var start = layer.position;
        // The key is held for many frames because panning goes on while it is down; at zoom 1 even
        // that must not move the layer.
        game.host.KeyDown(Key.RightArrow);
        game.host.RunSeconds(0.3f);
        game.host.KeyUp(Key.RightArrow);
        game.host.Step();
        Assert.Equal(start, layer.position);

        game.host.PressKey(Key.Plus);
        game.host.Step();
        var zoomed = layer.position;
        game.host.KeyDown(Key.RightArrow);
        game.host.KeyDown(Key.UpArrow);
        game.host.RunSeconds(0.3f);
        game.host.KeyUp(Key.RightArrow);
        game.host.KeyUp(Key.UpArrow);
        game.host.Step();

        // Looking right and up: the board slides left and down.
        Assert.True(layer.position.X < zoomed.X - 0.1f, $"x {layer.position.X} from {zoomed.X}");
        Assert.True(layer.position.Y < zoomed.Y - 0.1f, $"y {layer.position.Y} from {zoomed.Y}");
        // The shadows lie in a layer of their own, which has to move along with the tiles or they
        // would come apart.
        Assert.Equal(layer.position, MonoUtils.instance.shadowRegion.position);
    }

    [Fact]
    public void Page_down_and_up_scroll_the_tray_by_its_view_as_far_as_the_list_goes()
    {
        using var game = new GameScreenFixture(difficulty: 3);
        var content = game.trayContent;
        var view = game.main.scrollRect.node.rect.height;
        // The furthest scroll is the list's height less the visible part. The first page is
        // expected to be a full view, so the list must be at least two views tall, which
        // difficulty 3 provides.
        var reach = content.rect.height - view;

        game.host.PressKey(Key.PageDown);
        Assert.Equal(view, content.anchoredPosition.Y, 2);
        game.host.PressKey(Key.PageUp);
        // The second press has nothing left to scroll and must stop at 0 rather than go negative.
        game.host.PressKey(Key.PageUp);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        // A hundred pages go well past the end, so the final position shows the limit at the
        // bottom.
        for (int i = 0; i < 100; i++)
        {
            game.host.PressKey(Key.PageDown);
        }

        Assert.Equal(reach, content.anchoredPosition.Y, 2);
    }

    /// <summary>
    /// The first size gives the wide layout and the second the narrow one, so each layout's own
    /// edge button is checked.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 700)]
    public void E_toggles_the_edge_filter_and_both_edge_buttons_show_it(int width, int height)
    {
        using var game = new GameScreenFixture(difficulty: 0, width: width, height: height);
        var all = new List<ToggleBadge>();
        // The menu of the layout not in use is inactive, so its badge is found only when inactive
        // nodes are included.
        game.main.node.root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(2, all.Count);

        // The layout in use shows its own edge button.
        var badges = all.Where(b => b.node.activeInHierarchy).ToList();
        Assert.Single(badges);
        // The interior tile is picked before the filter is on and kept, so that the same tile can
        // be seen to hide and come back.
        var interior = game.TrayTiles().First(t => !t.IsEdgeTile());

        game.host.PressKey(Key.E);
        game.host.Step();
        Assert.True(game.main.enableEdgeTile);
        Assert.False(interior.node.activeSelf);
        Assert.All(badges, b => Assert.All(b.marks, m => Assert.True(m.activeSelf)));

        // The side menu's button and the key share one state: the button turns it off again.
        game.board.menu1.GetComponentInChildren<MenuSlider>(includeInactive: true)!.ToggleEdgeTile();
        game.host.Step();
        Assert.False(game.main.enableEdgeTile);
        Assert.True(interior.node.activeSelf);
        Assert.All(badges, b => Assert.All(b.marks, m => Assert.False(m.activeSelf)));
    }

    [Fact]
    public void The_keys_leave_the_board_alone_while_a_dialog_is_open()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        DialogController.instance!.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
        // The dialog gets time to open fully before the keys are pressed.
        game.host.RunSeconds(0.6f);

        game.host.PressKey(Key.E);
        game.host.PressKey(Key.P);
        game.host.PressKey(Key.Plus);

        Assert.False(game.main.enableEdgeTile);
        Assert.Equal(0, game.main.previewMode);
        Assert.Equal(1f, game.main.zoomManager.zoom);
    }
}

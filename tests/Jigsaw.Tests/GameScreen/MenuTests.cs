/*
 * Drives the controls around the board and checks the state they leave behind. Most tests open a
 * GameScreenFixture, tap or call a handler, and let the host run long enough for the animation
 * before reading the result. The window size matters: at 1000 x 700 the buttons sit directly in
 * menu2, while the default size is used for the sliding menu in menu1. Theme tests also reopen the
 * screen, because the choice has to survive in the preferences.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.GameScreen;

/// <summary>The side menu, the previews, the edge-tiles filter and the theme panel, used through their buttons.</summary>
public class MenuTests
{
    [Fact]
    public void The_preview_button_cycles_small_window_large_preview_and_neither()
    {
        // This size shows menu2, whose Preview button can be tapped without opening a slider
        // first.
        using var game = new GameScreenFixture(difficulty: 0, width: 1000, height: 700);
        var main = game.main;
        var button = game.board.menu2.Find("Preview")!;
        Assert.True(game.board.menu2.activeSelf);
        Assert.False(game.board.menu1.activeSelf);

        game.Tap(button);
        game.host.RunSeconds(0.2f);
        // The mode runs 0, 1, 2 and back to 0: neither, small window, large preview. The small
        // window is hidden through its alpha, the large one by switching its node off.
        Assert.Equal(1, main.previewMode);
        Assert.Equal(1f, main.preview.canvasGroup.alpha);
        Assert.True(main.preview.canvasGroup.blocksRaycasts);

        game.Tap(button);
        game.host.RunSeconds(0.2f);
        Assert.Equal(2, main.previewMode);
        Assert.Equal(0f, main.preview.canvasGroup.alpha);
        Assert.True(main.largePreview.node.activeSelf);
        Assert.Same(main.completeSprite, main.largePreview.sprite);

        game.Tap(button);
        game.host.RunSeconds(0.2f);
        Assert.Equal(0, main.previewMode);
        Assert.False(main.largePreview.node.activeSelf);
        Assert.Equal(3, game.Clicks());

        // Closing the small window and pressing again shows it again.
        game.Tap(button);
        game.host.RunSeconds(0.2f);
        game.Tap(main.preview.node.Find("Close")!);
        game.host.RunSeconds(0.2f);
        // Close has to reset the mode as well as hide the window; if it stayed at 1, the next
        // press would go on to the large preview.
        Assert.Equal(0, main.previewMode);
        Assert.Equal(0f, main.preview.canvasGroup.alpha);
        game.Tap(button);
        game.host.RunSeconds(0.2f);
        Assert.Equal(1, main.previewMode);
    }

    [Fact]
    public void The_small_preview_is_dragged_but_its_anchor_stays_in_view()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        var preview = game.main.preview;
        game.main.PreviewClick();
        game.host.RunSeconds(0.2f);
        var start = HeadlessHost.ScreenPointOf(preview.node) + new Vector2(0f, -40f);

        // The drag goes far beyond the top left corner, so the final position comes from the clamp
        // and not from the pointer.
        game.host.Drag(start, new Vector2(-4000f, 5000f), 12);

        // Half the view's height is the orthographic size, and half its width is that times the
        // aspect, which puts the anchor exactly in the corner.
        Assert.Equal(-Camera.main.orthographicSize * Camera.main.aspect, preview.node.position.X, 3);
        Assert.Equal(Camera.main.orthographicSize, preview.node.position.Y, 3);
    }

    [Fact]
    public void The_edge_filter_hides_exactly_the_inner_tray_tiles_and_never_the_gap()
    {
        using var game = new GameScreenFixture(difficulty: 0, width: 1000, height: 700);
        var button = game.board.menu2.Find("Edges")!;

        game.Tap(button);
        var shown = game.TrayTiles().Where(t => t.node.activeSelf).Select(t => t.tileIndex).Order().ToList();
        // Columns 0 and 6 and the first and last rows of the 5 x 7 layout: 20 edge tiles, leaving
        // 15 inner ones to hide.
        var edges = Enumerable.Range(0, 35).Where(i => i % 7 == 0 || i % 7 == 6 || i < 7 || i >= 28).ToList();
        Assert.Equal(edges, shown);
        Assert.False(MainController.emptyTile.activeSelf);

        game.Tap(button);
        Assert.All(game.TrayTiles(), t => Assert.True(t.node.activeSelf));
        // Turning the filter off shows the real tiles again but must not switch on the empty tile,
        // which also lives in the tray.
        Assert.False(MainController.emptyTile.activeSelf);
    }

    [Fact]
    public void The_side_menu_opens_from_its_toggle_and_closes_on_a_press_outside_it()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        var slider = game.board.menu1.GetComponentInChildren<MenuSlider>()!;
        var toggle = slider.node.Find("Menu")!;
        Assert.True(slider.arrow.activeSelf);
        // Closed buttons are scaled to zero, not deactivated, so the scale tells whether the menu
        // is open.
        Assert.All(slider.buttons, b => Assert.Equal(0f, b.localScale));

        game.Tap(toggle);
        game.host.RunSeconds(0.8f);
        Assert.True(slider.isShowing);
        Assert.False(slider.arrow.activeSelf);
        Assert.All(slider.buttons, b => Assert.Equal(1f, b.localScale));

        // A press on one of its buttons keeps it open.
        game.Tap(slider.buttons[1]);
        game.host.RunSeconds(0.2f);
        Assert.True(slider.isShowing);
        // The flag proves that the press reached the edge button and was not just ignored by the
        // menu.
        Assert.True(slider.enableEdgeTile);

        // A press on the board closes it.
        game.Tap(game.board.node);
        game.host.RunSeconds(0.8f);
        Assert.False(slider.isShowing);
        Assert.True(slider.arrow.activeSelf);
        Assert.All(slider.buttons, b => Assert.Equal(0f, b.localScale));
    }

    [Fact]
    public void After_completion_the_preview_and_edge_buttons_do_nothing()
    {
        var all = Enumerable.Range(0, 12).ToArray();
        // All tiles but 11 are stored in place, so the single drop below finishes the photo.
        using var game = new GameScreenFixture(difficulty: 4, beforeOpen: () =>
            GameScreenFixture.Store(Boards.Make(4, 3, Boards.Piece(Vector2.Zero, all[..^1]))));
        game.DropFromTray(game.TrayTile(11), Board.CellOf(11));
        game.host.RunSeconds(0.6f);
        Assert.True(game.main.isGameComplete);
        int clicks = game.Clicks();

        // The handlers are called directly, so the refusal has to come from them and not from a
        // covered or disabled button. An unchanged click count shows that they stop before the
        // sound.
        game.main.PreviewClick();
        game.main.ToggleEdgeTile();
        Assert.Equal(0, game.main.previewMode);
        Assert.False(game.main.enableEdgeTile);
        Assert.Equal(clicks, game.Clicks());
    }

    [Fact]
    public void A_chosen_theme_is_applied_stored_and_restored_and_an_unknown_one_falls_back()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        var manager = ThemeManager.instance!;
        var panel = game.main.node.parent!.GetComponentInChildren<ThemePanel>()!;
        Assert.Same(manager.themes[0].mainBackground, manager.mainBackround.sprite);
        // The first theme is only a default: nothing is stored until the player picks one.
        Assert.False(Preferences.Plain.HasKey(PrefKeys.THEME_INDEX));

        panel.Show();
        game.host.RunSeconds(0.4f);
        var entries = manager.scrollRect.content!;
        // Entries stand in the order of the themes, so child 2 selects themes[2].
        game.Tap(entries.GetChild(2));
        Assert.Same(manager.themes[2].mainBackground, manager.mainBackround.sprite);
        Assert.Same(manager.themes[2].scrollBackground, manager.scrollBackground.sprite);
        Assert.Same(entries.GetChild(2), manager.selectBorder.parent);
        Assert.Equal(2, Preferences.Plain.GetInt(PrefKeys.THEME_INDEX));

        // A press inside the panel keeps it; outside hides it.
        Assert.True(panel.isShowing);
        game.Tap(game.board.node);
        Assert.False(panel.isShowing);

        game.Reopen();
        // Reopening builds the screen anew, so the manager has to be fetched again before its
        // background is read.
        manager = ThemeManager.instance!;
        Assert.Same(manager.themes[2].mainBackground, manager.mainBackround.sprite);

        // An index with no matching theme falls back to the first theme and logs a warning instead
        // of failing.
        Preferences.Plain.SetInt(PrefKeys.THEME_INDEX, 99);
        game.Reopen();
        manager = ThemeManager.instance!;
        Assert.Same(manager.themes[0].mainBackground, manager.mainBackround.sprite);
        Assert.Contains(game.log, e => e.level == LogLevel.Warning && e.message.Contains("Stored theme 99"));
    }

    [Fact]
    public void The_theme_button_does_nothing_while_the_end_view_shows()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        var settings = game.main.node.parent!.GetComponentInChildren<SettingMenu>()!;
        // The view is switched on by hand, without finishing a game, so only its active state can
        // block the button.
        game.main.gameEndView.SetActive(true);

        settings.OnThemeClick();
        Assert.False(settings.themePanel.isShowing);

        game.main.gameEndView.SetActive(false);
        settings.OnThemeClick();
        Assert.True(settings.themePanel.isShowing);
    }

    /// <summary>
    /// The result is the index of the last threshold not above the level: level 4 lies between 1
    /// and 5 and gives 0, level 5 gives 1. Level 0, below the first threshold, also gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(7, 1)]
    [InlineData(10, 2)]
    [InlineData(100, 2)]
    public void The_background_follows_the_highest_level_threshold_reached(int level, int sprite)
    {
        var changer = new BackgroundChanger { levelIndexes = [1, 5, 10] };
        Assert.Equal(sprite, changer.GetLevelIndex(level));
    }
}

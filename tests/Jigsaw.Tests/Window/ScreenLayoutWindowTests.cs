namespace Jigsaw.Tests.Window;

/// <summary>
/// Every screen lays out for the window it has: at laptop, desktop and large sizes of several shapes,
/// the home screen, its dialog, the game screen and the shop keep every element inside the window,
/// side by side without overlap, over a background that fills the window (no bars).
/// </summary>
public class ScreenLayoutWindowTests
{
    const string HOME = "Home Canvas";
    const string DIALOG_PANEL = "Dialog Canvas/DifficultyDialog/Content/Panel";

    [Theory]
    [InlineData(1000, 700)]
    [InlineData(1024, 768)]
    [InlineData(1280, 770)]
    [InlineData(1920, 1061)]
    [InlineData(2560, 1440)]
    public void Home_dialog_game_and_shop_fit_the_window_with_nothing_cut_and_no_bars(int width, int height)
    {
        using var window = GameWindow.Start($"layout-{width}x{height}");
        window.Resize(width, height);
        window.Wait(20);

        var home = window.Screenshot("home");
        AssertFills(home, width, height);
        var column = Inside(window, HOME + "/Categories", width, height);
        var title = Inside(window, HOME + "/CategoryTitle", width, height);
        var rubies = Inside(window, HOME + "/Rubies", width, height);
        var photos = Inside(window, HOME + "/Photos", width, height);
        Inside(window, HOME + "/Hint", width, height);
        Inside(window, HOME + "/Photos/Frames/Frame", width, height);
        AssertApart(column, photos, "category column", "photos");
        AssertApart(title, rubies, "title", "balance");
        var trophy = Inside(window, HOME + "/Achievements", width, height);
        AssertWordsWithin(home, title, column.x + column.w, trophy.x, "the category's title");

        // The pointer cannot reach past the virtual screen's 1920 x 1080, so the keyboard opens the dialog.
        window.Key("return");
        window.Wait(40);
        window.Screenshot("dialog");
        Inside(window, DIALOG_PANEL, width, height);
        Inside(window, DIALOG_PANEL + "/Close", width, height);
        window.Key("escape");
        window.Wait(40);

        window.LoadScene(Jigsaw.GameScreen.BUILD_INDEX);
        window.Wait(60);
        AssertFills(window.Screenshot("game"), width, height);
        var board = Inside(window, "Game Canvas/Board", width, height);
        var tray = Inside(window, "Tray", width, height);
        AssertApart(board, tray, "board", "tray");

        window.LoadScene(ShopController.BUILD_INDEX);
        PlayerRoad.WaitFor(window, "Pack 2", "the shop's pack list");
        AssertFills(window.Screenshot("shop"), width, height);
        var back = Inside(window, "Canvas/TopBar/BackButton", width, height);
        var ribbon = Inside(window, "Canvas/TopBar/Title", width, height);
        var balance = Inside(window, "Canvas/TopBar/Balance", width, height);
        AssertApart(back, ribbon, "back button", "title");
        AssertApart(ribbon, balance, "title", "balance");
        for (var i = 0; i < 3; i++)
        {
            Inside(window, "Pack " + i, width, height);
        }

        Assert.Equal(0, window.Quit());
    }

    static (float x, float y, float w, float h) Inside(GameWindow window, string path, int width, int height)
    {
        var r = window.Rect(path);
        Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.x + r.w <= width + 0.5f && r.y + r.h <= height + 0.5f,
            $"{path} at ({r.x}, {r.y}) size {r.w} x {r.h} is cut by the {width} x {height} window");
        return r;
    }

    internal static void AssertApart((float x, float y, float w, float h) a, (float x, float y, float w, float h) b, string nameA, string nameB)
    {
        var overlap = a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h;
        Assert.False(overlap, $"{nameA} {a} overlaps {nameB} {b}");
    }

    /// <summary>
    /// No pixel of a box's light words shows beside the box in its rows, between <paramref name="left"/>
    /// and <paramref name="right"/>: words wider than their box run out of it over what lies next to it.
    /// </summary>
    static void AssertWordsWithin(Shot shot, (float x, float y, float w, float h) box, float left, float right, string name)
    {
        var light = Shot.Rgb(UiKit.LIGHT);
        var beside = Enumerable.Range((int)left + 2, Math.Max(0, (int)box.x - (int)left - 4))
            .Concat(Enumerable.Range((int)(box.x + box.w) + 2, Math.Max(0, (int)right - (int)(box.x + box.w) - 4)));
        foreach (var x in beside)
        {
            for (int y = (int)box.y; y < (int)(box.y + box.h); y++)
            {
                Assert.False(shot.IsNear(x, y, light, 40), $"{name}'s words reach ({x}, {y}), outside its box {box}, in {shot.path}");
            }
        }
    }

    /// <summary>The picture reaches every edge: no black bar at any side or corner.</summary>
    static void AssertFills(Shot shot, int width, int height)
    {
        Assert.Equal((width, height), (shot.width, shot.height));
        foreach (var (x, y) in new[] { (1, 1), (width - 2, 1), (1, height - 2), (width - 2, height - 2), (1, height / 2), (width - 2, height / 2), (width / 2, 1), (width / 2, height - 2) })
        {
            Assert.False(shot.IsNear(x, y, (0, 0, 0), 8), $"black at ({x}, {y}) of {shot.path}");
        }
    }
}

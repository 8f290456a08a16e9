/*
 * Runs the game in a real window and checks how it answers closing, keys, resizing and pointer
 * input. Each test starts its own window under the test's name, sends it commands, and calls Wait
 * so that the game can act on them before a rectangle, text, log or screenshot is read. Click and
 * pixel positions are worked out from the rectangles the game reports. A run ends by expecting
 * zero from Quit, or from CloseWindow in the closing test, so a game that ends badly fails even
 * when its picture was right.
 */
namespace Jigsaw.Tests.Window;

/// <summary>The window itself: closing, the back key, resizing, pointer input where the pointer already is.</summary>
public class WindowBehaviourTests
{
    [Fact]
    public void Closing_the_window_ends_the_game_cleanly()
    {
        using var window = GameWindow.Start(nameof(Closing_the_window_ends_the_game_cleanly));
        window.Wait(2);

        Assert.Equal(0, window.CloseWindow());
        // A zero result alone would also fit an ordinary quit; the log line shows that the close
        // request was what ended the game.
        Assert.Contains("the window was closed", window.LogText);
    }

    [Fact]
    public void Escape_reaches_the_game_as_the_back_key_and_leaves_the_window_open()
    {
        using var window = GameWindow.Start(nameof(Escape_reaches_the_game_as_the_back_key_and_leaves_the_window_open));
        window.LoadScene(DemoScreen.BUILD_INDEX);
        window.Wait(2);
        var toast = window.Rect("Canvas/Stage/Toast");
        // A point 14 pixels in from the toast's left edge, halfway down; the same point is sampled
        // in both screenshots.
        var (x, y) = ((int)toast.x + 14, (int)(toast.y + toast.h / 2));
        // The toast is translucent, so the expected colour is its blend over the panel, not its
        // own colour.
        var shown = Shot.Over(DemoScreen.TOAST, DemoScreen.PANEL);

        window.Key("escape");
        window.Wait(30);
        var during = window.Screenshot("toast-shown");
        // This wait covers the clip's whole length at 60 steps a second, on top of the 30 already
        // waited, so the second screenshot falls after the clip's end.
        window.Wait((int)(DemoScreen.TOAST_SECONDS * 60));
        var after = window.Screenshot("toast-gone");

        Assert.True(during.IsNear(x, y, shown), $"toast pixel {during.Pixel(x, y)} while shown");
        Assert.True(after.IsNear(x, y, DemoScreen.PANEL), $"toast pixel {after.Pixel(x, y)} after its clip");
        // Quit also shows that Escape left the game running and able to answer.
        Assert.Equal(0, window.Quit());
    }

    [Fact]
    public void A_resized_window_is_drawn_at_its_new_size_with_the_design_fitted_to_its_height()
    {
        using var window = GameWindow.Start(nameof(A_resized_window_is_drawn_at_its_new_size_with_the_design_fitted_to_its_height));
        window.LoadScene(DemoScreen.BUILD_INDEX);

        window.Resize(960, 540);
        window.Wait(2);

        var background = window.Rect("Canvas/Background");
        Assert.Equal((0f, 0f, 960f, 540f), background);
        var shot = window.Screenshot("resized");
        Assert.Equal((960, 540), (shot.width, shot.height));
        var button = window.Rect("Canvas/Stage/MoveButton");
        // Sampled a quarter of the way down the button, not at its centre.
        var (bx, by) = ((int)(button.x + button.w / 2), (int)(button.y + button.h / 4));
        Assert.True(shot.IsNear(bx, by, DemoScreen.BUTTON), $"button pixel {shot.Pixel(bx, by)} at ({bx}, {by})");
    }

    [Fact]
    public void A_press_and_release_where_the_pointer_already_is_still_click()
    {
        const string BUTTON = "Canvas/Stage/MoveButton";
        const string MOVER = "Canvas/Stage/Mover";
        // Declared outside the block because the second window is pressed at the same point.
        int x, y;
        using (var window = GameWindow.Start(nameof(A_press_and_release_where_the_pointer_already_is_still_click)))
        {
            window.LoadScene(DemoScreen.BUILD_INDEX);
            window.Wait(2);
            (x, y) = GameWindow.Centre(window.Rect(BUTTON));
            var left = window.Rect(MOVER).x;

            // X sends no motion event for any of these: the pointer never leaves the button's centre.
            window.Send($"move {x} {y}");
            window.Send($"move {x} {y}");
            window.Send($"down {x} {y}");
            window.Send($"up {x} {y}");
            window.Wait(60);
            // Read between the two clicks, since the second one sends the tile back to where it
            // started.
            var right = window.Rect(MOVER).x;
            window.Click(x, y);
            window.Wait(60);

            Assert.True(right > left + 100, $"the press and release did not move the tile: x {right}, was {left}");
            // The ordinary click must return the tile to its first place, within one pixel.
            Assert.Equal(left, window.Rect(MOVER).x, 1f);
            Assert.Equal(0, window.Quit());
        }

        // A new window opens at the same place, under the pointer, without having seen it arrive.
        using var reopened = GameWindow.Start(nameof(A_press_and_release_where_the_pointer_already_is_still_click));
        reopened.LoadScene(DemoScreen.BUILD_INDEX);
        reopened.Wait(2);
        // The press below reuses the old coordinates, so the button must be at the same place in
        // the new window.
        Assert.Equal((x, y), GameWindow.Centre(reopened.Rect(BUTTON)));
        var before = reopened.Rect(MOVER).x;
        // No move is sent first: the press itself has to tell the new window where the pointer is.
        reopened.Send($"down {x} {y}");
        reopened.Send($"up {x} {y}");
        reopened.Wait(60);

        Assert.True(reopened.Rect(MOVER).x > before + 100, "the press and release in the new window did not move the tile");
        Assert.Equal(0, reopened.Quit());
    }

    /// <summary>
    /// A touchpad tap, or xdotool's click, sends the press and the release together: both reach the
    /// window in one read of its events. Each of twenty such taps, on the category card that is not
    /// shown, must switch the home screen's category.
    /// </summary>
    [Fact]
    public void Every_zero_gap_click_registers()
    {
        using var window = GameWindow.Start(nameof(Every_zero_gap_click_registers));
        window.Wait(30);
        var first = window.Rect("Home Canvas/Categories/Viewport/Content/Entry");
        var (x, y) = GameWindow.Centre(first);
        var cards = new[] { (x, y), (x, y + (int)HomeScreen.ENTRY_SPACING) };
        var names = new List<string>();

        for (var i = 1; i <= 20; i++)
        {
            // Odd taps go to the lower card and even ones to the upper: tap 1 uses cards[1], tap 2
            // cards[0].
            var (cx, cy) = cards[i % 2];
            window.Send($"tap {cx} {cy}");
            window.Wait(2);
            names.Add(window.Text("Home Canvas/CategoryTitle").text);
        }

        // A lost tap leaves the previous title in its place in the list, so the comparison shows
        // which tap failed.
        var expected = Enumerable.Range(1, 20).Select(i => i % 2 == 1 ? "Mountains" : OwnPhotos.CATEGORY_NAME);
        Assert.Equal(expected, names);
        Assert.Equal(0, window.Quit());
    }

    [Fact]
    public void F11_fills_the_screen_and_F11_again_gives_the_window_back()
    {
        using var window = GameWindow.Start(nameof(F11_fills_the_screen_and_F11_again_gives_the_window_back));
        window.Wait(10);
        // Position, size and mode in one string, compared whole once full screen has been left.
        var before = window.Send("window");
        var (screenWidth, screenHeight) = X11.ScreenSize(VirtualDisplay.Name);

        window.Key("f11");
        window.Wait(10);
        var full = window.Send("window");
        var shot = window.Screenshot("full-screen");
        var rubies = window.Rect("Home Canvas/Rubies");
        window.Key("f11");
        window.Wait(10);

        Assert.Equal($"0 0 {screenWidth} {screenHeight} full", full);
        Assert.Equal((screenWidth, screenHeight), (shot.width, shot.height));
        // The right margin of 26 units scales with height over 720: on a 1920 x 1080 screen it is
        // 39 pixels, putting the right edge at 1881, give or take 2.
        Assert.Equal(screenWidth - 26f * screenHeight / 720f, rubies.x + rubies.w, 2f);
        Assert.Equal(before, window.Send("window"));
        Assert.Equal(0, window.Quit());
    }

    [Fact]
    public void The_window_reopens_where_it_was_left_at_the_size_it_had()
    {
        string stored;
        using (var window = GameWindow.Start(nameof(The_window_reopens_where_it_was_left_at_the_size_it_had)))
        {
            window.Resize(1100, 760);
            window.Send("place 50 40");
            Assert.Equal(0, window.Quit());
            // Read after Quit, so it holds what the finished game left for its next start.
            stored = File.ReadAllText(Path.Combine(window.dataFolder, "window.json"));
        }

        // The callback puts the saved file into the new run's data folder, creating the folder
        // first because the write would fail without it.
        using var reopened = GameWindow.Start(nameof(The_window_reopens_where_it_was_left_at_the_size_it_had), folder =>
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "window.json"), stored);
        });
        reopened.Wait(2);

        // Position from the place command, then the resized width and height, then the mode.
        Assert.Equal("50 40 1100 760 windowed", reopened.Send("window"));
        Assert.Equal((0f, 0f, 1100f, 760f), reopened.Rect("Home Canvas/Background"));
        Assert.Equal(0, reopened.Quit());
    }
}

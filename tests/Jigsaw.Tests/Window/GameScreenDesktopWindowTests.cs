/*
 * Drives the game as a child process through GameWindow and judges it by node rectangles and
 * screenshot pixels. Each test starts its own window, opens a board with GameScreenWindow.Open,
 * waits for frames to pass, measures, acts and measures again. The waits between an action and its
 * measurement matter, because the game advances by the frames it is told to run. Each test ends by
 * checking that the game quits with exit code 0.
 */
using System.Numerics;
using static Jigsaw.Tests.GameScreen.Boards;

namespace Jigsaw.Tests.Window;

/// <summary>
/// The game screen played like a desktop player, through real X input: a fast drag straight out
/// of the tray, Ctrl + wheel over a tile, Escape for the pause dialog, the edge filter's look.
/// </summary>
public class GameScreenDesktopWindowTests
{
    const string TRAY = "Game Canvas/Right Panel/Tray";
    static readonly Jigsaw.Platform.Color CREAM = new(0.98f, 0.96f, 0.93f);

    [Fact]
    public void A_fast_drag_with_no_pause_lifts_a_tray_tile_and_drops_it_on_the_board()
    {
        using var window = GameWindow.Start(nameof(A_fast_drag_with_no_pause_lifts_a_tray_tile_and_drops_it_on_the_board));
        var game = GameScreenWindow.Open(window, 0);
        window.Wait(30);
        var tray = window.Rect(TRAY);
        // Tries Tile 0 to Tile 34, since the tile must be visible in the tray to be pressed.
        var (name, (fx, fy)) = VisibleTrayTile(window, tray, 35);
        var (tx, ty) = game.CellCentre(17);
        // Rounding up keeps each step to about 60 pixels at most: a 700 pixel path gives 12 steps.
        // No wait follows the press, unlike GameScreenWindow.DropFromTray, which holds still for
        // 18 frames first.
        var steps = (int)MathF.Ceiling(Vector2.Distance(new Vector2(fx, fy), new Vector2(tx, ty)) / 60f);

        window.Screenshot("before");
        window.Drag(fx, fy, tx, ty, steps);
        window.Wait(30);
        var after = window.Screenshot("after");

        var tile = window.Rect(name);
        var (cx, cy) = GameWindow.Centre(tile);
        Assert.True(cx < tray.x, $"the tile lies at ({cx}, {cy}), left of the tray at {tray.x}");
        // Half a tile of slack on each axis means the drop point must still lie over the tile,
        // without asking for an exact landing.
        Assert.True(Math.Abs(cx - tx) < tile.w / 2 && Math.Abs(cy - ty) < tile.h / 2, $"the tile lies at ({cx}, {cy}), dropped at ({tx}, {ty})");
        Assert.Equal((after.width, after.height), (1280, 720));
        Assert.Equal(0, window.Quit());
    }

    [Fact]
    public void Ctrl_wheel_over_a_tile_keeps_that_tile_under_the_pointer()
    {
        using var window = GameWindow.Start(nameof(Ctrl_wheel_over_a_tile_keeps_that_tile_under_the_pointer));
        GameScreenWindow.Open(window, 3, Make(20, 14, Loose(145, new Vector2(3, -1)), Loose(20, new Vector2(1, -2))));
        window.Wait(30);
        var before = window.Rect("Tile 145");
        var (x, y) = GameWindow.Centre(before);
        window.Screenshot("before-zoom");

        window.Send($"move {x} {y}");
        // Ctrl must be down before the wheel turns and released after it, so that the game sees
        // the two together.
        window.Send("keydown ctrl");
        window.Wheel(x, y, 6);
        window.Send("keyup ctrl");
        window.Wait(5);
        window.Screenshot("zoomed-about-the-tile");
        var after = window.Rect("Tile 145");

        // A tile 40 pixels wide must end up wider than 72. This also keeps the centre check below
        // from passing when nothing zoomed.
        Assert.True(after.w > before.w * 1.8f, $"the tile grew from {before.w} to {after.w} px");
        var (ax, ay) = GameWindow.Centre(after);
        // Centre cuts to whole pixels, so a shift of up to 2 pixels is accepted.
        Assert.True(Math.Abs(ax - x) <= 2 && Math.Abs(ay - y) <= 2, $"the tile's centre went from ({x}, {y}) to ({ax}, {ay})");

        // The 0 key must bring the tile back to its first width, within 1 pixel.
        window.Key("0");
        window.Wait(5);
        Assert.Equal(before.w, window.Rect("Tile 145").w, 1f);
        Assert.Equal(0, window.Quit());
    }

    [Fact]
    public void Escape_in_a_game_opens_the_pause_dialog_and_escape_closes_it()
    {
        using var window = GameWindow.Start(nameof(Escape_in_a_game_opens_the_pause_dialog_and_escape_closes_it));
        GameScreenWindow.Open(window, 0);
        window.Wait(30);
        // The dialog's panel lies in the middle of the window, over the board.
        var (cx, cy) = (640, 420);
        // The pixel is read before the dialog opens, as the reference for both later comparisons.
        var plain = window.Screenshot("game").Pixel(cx, cy);

        window.Key("escape");
        window.Wait(40);
        var paused = window.Screenshot("paused").Pixel(cx, cy);
        window.Key("escape");
        window.Wait(40);
        var resumed = window.Screenshot("resumed").Pixel(cx, cy);

        // The var pattern just names the converted colour; the test is that the three channel
        // differences add up to less than 40.
        Assert.True(Shot.Rgb(CREAM) is var cream && Math.Abs(paused.r - cream.r) + Math.Abs(paused.g - cream.g) + Math.Abs(paused.b - cream.b) < 40, $"the pause panel's cream at the middle: {paused}");
        // Rules out a board that already had the panel's colour at this pixel.
        Assert.NotEqual(plain, paused);
        Assert.Equal(plain, resumed);
        Assert.Equal(0, window.Quit());
    }

    [Fact]
    public void The_edge_filter_button_looks_on_while_the_filter_is_on()
    {
        using var window = GameWindow.Start(nameof(The_edge_filter_button_looks_on_while_the_filter_is_on));
        GameScreenWindow.Open(window, 1);
        // The resize comes before the button is looked up, because the rectangle read is that of
        // the narrow menu.
        window.Resize(1000, 700);
        window.Wait(30);
        var button = window.Rect("Game Canvas/Menu Narrow/Edges");
        var off = window.Screenshot("filter-off");

        window.Key("e");
        window.Wait(5);
        var on = window.Screenshot("filter-on");

        var changed = 0;
        // The scan reaches 6 pixels beyond the button on each side.
        for (var x = (int)button.x - 6; x < button.x + button.w + 6; x++)
        {
            for (var y = (int)button.y - 6; y < button.y + button.h + 6; y++)
            {
                var (a, b) = (off.Pixel(x, y), on.Pixel(x, y));
                // The channel differences are summed: 20 in each channel gives 60 and does not
                // count, 21 in each gives 63 and does.
                if (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 60)
                {
                    changed++;
                }
            }
        }

        Assert.True(changed > 300, $"{changed} pixels of the edge button changed");
        Assert.Equal(0, window.Quit());
    }

    /// <summary>A tile whose centre lies well inside the tray's view, and that centre.</summary>
    static (string name, (int x, int y) centre) VisibleTrayTile(GameWindow window, (float x, float y, float w, float h) tray, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var name = "Tile " + i;
            var (x, y) = GameWindow.Centre(window.Rect(name));
            // The centre must be over 60 pixels from the tray's top and bottom: with a top at 100
            // and a height of 500, y may run from 161 to 539.
            if (x > tray.x && x < tray.x + tray.w && y > tray.y + 60 && y < tray.y + tray.h - 60)
            {
                return (name, (x, y));
            }
        }

        // Failing here stops the test before it drags from a point where no tile lies.
        throw new InvalidOperationException("no tile is in the tray's view");
    }
}

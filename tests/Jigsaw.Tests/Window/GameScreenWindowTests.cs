/*
 * Plays whole boards in the game's own window and checks the result by screenshot pixels, node
 * rectangles and the log. One test solves a board from the tray tile by tile; the other loads a
 * stored, partly solved board and goes through the menu, preview and narrow layout.
 * GameScreenWindow supplies the opening, the drops and the photo comparison.
 */
using System.Numerics;
using Jigsaw.Tests.GameScreen;
using static Jigsaw.Tests.GameScreen.Boards;

namespace Jigsaw.Tests.Window;

/// <summary>The game screen in the real window under X, played through the pointer; each screenshot is looked at.</summary>
public class GameScreenWindowTests
{
    [Fact]
    public void Solving_the_3x4_photo_through_the_pointer_shows_the_photo_then_the_end_view()
    {
        using var window = GameWindow.Start(nameof(Solving_the_3x4_photo_through_the_pointer_shows_the_photo_then_the_end_view));
        var game = GameScreenWindow.Open(window, 4);
        window.Screenshot("start");
        for (int i = 0; i < 12; i++)
        {
            // Throws if the tile lands more than 4 pixels from its cell on either axis, so a bad
            // drop stops the test at that tile.
            game.DropFromTray(i);
        }

        // The solved picture is taken after 40 frames and the end view 90 frames later, so the
        // photo is compared before that view is expected.
        window.Wait(40);
        var solved = window.Screenshot("solved");
        var mismatches = game.PhotoMismatches(solved);
        Assert.True(mismatches.Count == 0, string.Join("\n", mismatches));

        window.Wait(90);
        var end = window.Screenshot("end-view");
        var view = window.Rect("Game Canvas/Game End View");
        var (x, y) = GameWindow.Centre(view);
        Assert.True(end.IsNear(x, (int)(view.y + view.h * 0.8f), (250, 244, 234), 30), $"end view panel colour {end.Pixel(x, (int)(view.y + view.h * 0.8f))}");
        // The same pixel must differ between the two pictures, which shows that something new was
        // drawn there.
        Assert.NotEqual(solved.Pixel(x, y), end.Pixel(x, y));
    }

    [Fact]
    public void A_half_solved_7x10_board_the_side_menu_with_the_small_preview_and_the_narrow_layout()
    {
        using var window = GameWindow.Start(nameof(A_half_solved_7x10_board_the_side_menu_with_the_small_preview_and_the_narrow_layout));
        // With ten tiles to a row this picks columns 0 to 4 of rows 2 to 6, 25 tiles from 20 to
        // 64; none of them may recur in the pieces below.
        var leftHalf = Enumerable.Range(0, 70).Where(i => i % 10 < 5 && i / 10 >= 2).ToArray();
        var stored = Make(10, 7,
            Fixed(leftHalf),
            Piece(new Vector2(1, -1), 6, 7, 16, 17),
            Piece(new Vector2(-1, 2), 58, 59, 68, 69, 67),
            Loose(9, new Vector2(-2, -1)),
            Loose(29, Vector2.Zero),
            Loose(45, new Vector2(1, 1)),
            Loose(0, new Vector2(6, -3)));
        var game = GameScreenWindow.Open(window, 1, stored);
        var half = window.Screenshot("7x10-half-solved");
        Assert.DoesNotContain("Stored progress", window.LogText);
        // Tile 31 is row 3, column 1, one of the fixed tiles, so its cell must not be near black.
        var (cx, cy) = game.CellCentre(31);
        Assert.False(half.IsNear(cx, cy, (0, 0, 0), 20));

        window.ClickCentre("Game Canvas/Menu Wide/Side Menu/Menu");
        window.Wait(50);
        window.ClickCentre("Game Canvas/Menu Wide/Side Menu/Preview");
        window.Wait(30);
        window.Screenshot("side-menu-and-preview");

        // Resized first, then opened again, so the scene loads at the new size.
        window.Resize(1000, 700);
        GameScreenWindow.Open(window, 1, stored);
        var narrow = window.Screenshot("narrow-1000x700");
        var bar = window.Rect("Game Canvas/Menu Narrow");
        Assert.True(bar.y > 600 && bar.w > 500, $"the narrow layout's bar is at {bar}");
        Assert.Equal(1000, narrow.width);
    }
}

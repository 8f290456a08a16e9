namespace Jigsaw.Tests.Window;

/// <summary>
/// The opening demo screen in the real window under X: the list scrolls by the wheel, the button
/// moves the tile with a tween and shows the toast, and the screenshot shows each where the game
/// says it is.
/// </summary>
public class DemoScreenWindowTests
{
    const string CONTENT = "Canvas/List/Viewport/Content";
    const string MOVER = "Canvas/Stage/Mover";

    [Fact]
    public void Wheel_scrolls_the_list_and_the_button_moves_the_tile_where_the_screenshot_shows_them()
    {
        using var window = GameWindow.Start(nameof(DemoScreenWindowTests));
        window.LoadScene(DemoScreen.BUILD_INDEX);
        window.Wait(2);
        var list = window.Rect("Canvas/List/Viewport");
        var firstIconBefore = window.Rect($"{CONTENT}/Item 1/Icon");
        var moverBefore = window.Rect(MOVER);
        var toast = window.Rect("Canvas/Stage/Toast");
        var (toastX, toastY) = ((int)toast.x + 14, (int)(toast.y + toast.h / 2));
        var before = window.Screenshot("start");
        AssertIcon(before, firstIconBefore, 0);
        Assert.True(before.IsNear(toastX, toastY, DemoScreen.PANEL), "the toast shows before anything moved");
        AssertPictureCentre(before, moverBefore, DemoScreen.MOVER_HUE);

        var (listX, listY) = GameWindow.Centre(list);
        window.Wheel(listX, listY, -6);
        window.Wait(90);
        window.ClickCentre("Canvas/Stage/MoveButton");
        window.Wait(60);

        var after = window.Screenshot("scrolled-and-moved");
        var firstIconAfter = window.Rect($"{CONTENT}/Item 1/Icon");
        Assert.True(firstIconAfter.y < firstIconBefore.y - DemoScreen.ITEM_HEIGHT,
            $"the list did not scroll: first icon at y {firstIconAfter.y}, was {firstIconBefore.y}");

        // The entries now inside the viewport are drawn where the game says they are.
        var shown = Enumerable.Range(0, DemoScreen.ITEM_COUNT)
            .Select(i => (index: i, rect: window.Rect($"{CONTENT}/Item {i + 1}/Icon")))
            .Where(e => e.rect.y >= list.y && e.rect.y + e.rect.h <= list.y + list.h)
            .ToList();
        Assert.NotEmpty(shown);
        Assert.DoesNotContain(shown, e => e.index == 0);
        foreach (var (index, rect) in shown)
        {
            AssertIcon(after, rect, index);
        }

        // The tile arrived at its right-hand place and is drawn there in its repainted colour
        // (the window uploaded the changed texture); its old place shows the stage.
        var moverAfter = window.Rect(MOVER);
        Assert.Equal(DemoScreen.MOVER_RIGHT_X - DemoScreen.MOVER_LEFT_X, moverAfter.x - moverBefore.x, 1f);
        AssertPictureCentre(after, moverAfter, DemoScreen.MOVER_RIGHT_HUE);
        var (oldX, oldY) = GameWindow.Centre(moverBefore);
        Assert.True(after.IsNear(oldX, oldY, DemoScreen.PANEL), $"old tile place {after.Pixel(oldX, oldY)} is not the stage");

        // The move's toast is fading through its clip: fully shown a second after the press.
        var toastShown = Shot.Over(DemoScreen.TOAST, DemoScreen.PANEL);
        Assert.True(after.IsNear(toastX, toastY, toastShown), $"toast pixel {after.Pixel(toastX, toastY)}");

        Assert.Equal(0, window.Quit());
    }

    /// <summary>The icon of list entry <paramref name="index"/> is drawn over the rectangle (its centre pixel).</summary>
    static void AssertIcon(Shot shot, (float x, float y, float w, float h) rect, int index)
    {
        var icon = DemoArt.Icon(DemoScreen.IconHue(index)).texture;
        var expected = icon.GetPixel(icon.width / 2, icon.height / 2);
        var (x, y) = GameWindow.Centre(rect);
        Assert.True(shot.IsNear(x, y, (expected.r, expected.g, expected.b), tolerance: 16),
            $"icon {index + 1} at ({x}, {y}) shows {shot.Pixel(x, y)}, expected {expected}");
    }

    /// <summary>The moving tile's picture, painted in <paramref name="hue"/>, shows at the centre of its rectangle.</summary>
    static void AssertPictureCentre(Shot shot, (float x, float y, float w, float h) rect, float hue)
    {
        var expected = DemoArt.Icon(hue, 200).texture.GetPixel(100, 100);
        var (x, y) = GameWindow.Centre(rect);
        Assert.True(shot.IsNear(x, y, (expected.r, expected.g, expected.b)), $"tile centre {shot.Pixel(x, y)}, expected {expected}");
    }
}

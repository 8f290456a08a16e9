/*
 * Checks the services shared by the screens, dialogs, toasts and the bars round the design area,
 * on a demo screen in a real window. The first test takes a screenshot after each step and
 * compares the same few pixels across them, so its steps depend on one another and must stay in
 * order. The second resizes the window and looks for the bars on the sides where its shape leaves
 * room.
 */
namespace Jigsaw.Tests.Window;

/// <summary>The app object in the real window: the pause dialog over the dim, the replay confirmation stacked over it, a toast, and the cover bars of the fitted design.</summary>
public class AppServicesWindowTests
{
    const string PAUSE_PANEL = "DialogCanvas/PauseDialog/Content/Panel";
    const string CONFIRM_PANEL = "DialogCanvas/YesNoDialog/Content/Panel";

    /// <summary>
    /// The path is pause, replay, no, no, toast. The move button's pixel tells whether the dim is
    /// on, and a pixel by the music switch tells which dialog is in front.
    /// </summary>
    [Fact]
    public void Pause_dims_the_screen_the_replay_confirmation_stacks_over_it_and_a_toast_shows()
    {
        using var window = GameWindow.Start(nameof(Pause_dims_the_screen_the_replay_confirmation_stacks_over_it_and_a_toast_shows));
        window.LoadScene(DemoScreen.BUILD_INDEX);
        window.Wait(2);
        // Left of the button's label, where only its orange face shows.
        var move = window.Rect("Canvas/Stage/MoveButton");
        var (mx, my) = ((int)(move.x + move.w / 8), (int)(move.y + move.h / 2));
        var before = window.Screenshot("opening");
        Assert.True(before.IsNear(mx, my, DemoScreen.BUTTON), $"move button {before.Pixel(mx, my)}");

        window.ClickCentre("Canvas/DesignArea/PauseButton");
        window.Wait(30);
        var paused = window.Screenshot("pause");
        var dimmed = paused.Pixel(mx, my);
        var lit = before.Pixel(mx, my);
        // The dim has to darken the button clearly: from a lit (240, 140, 40), red must fall below
        // 180 and green below 100.
        Assert.True(dimmed.r < lit.r - 60 && dimmed.g < lit.g - 40, $"the dim left {dimmed} of {lit}");
        var panel = window.Rect(PAUSE_PANEL);
        var (px, py) = ((int)(panel.x + panel.w / 2), (int)(panel.y + panel.h * 0.3f));
        // The panel's face, taken from the middle at 30% of its height, becomes the reference
        // colour for the confirmation panel further down.
        var cream = paused.Pixel(px, py);
        Assert.True(cream.r > 220 && cream.g > 210 && cream.b > 190, $"pause panel {cream} at ({px}, {py})");
        var (sx, sy) = GameWindow.Centre(window.Rect(PAUSE_PANEL + "/Music"));
        // Recorded while the pause dialog is in front. The same spot must lose this colour under
        // the confirmation and regain it afterwards.
        var switchColour = paused.Pixel(sx + 30, sy + 30);

        window.ClickCentre(PAUSE_PANEL + "/Replay");
        window.Wait(30);
        var confirm = window.Screenshot("replay-confirmation");
        var (cx, cy) = GameWindow.Centre(window.Rect(CONFIRM_PANEL));
        Assert.True(confirm.IsNear(sx + 30, sy + 30, cream, 30), $"the pause dialog still shows: {confirm.Pixel(sx + 30, sy + 30)}, was {switchColour}");
        // Either of two spots showing the panel's colour is enough, so the check does not hang on
        // a single pixel.
        Assert.True(confirm.IsNear(cx, cy - 20, cream, 40) || confirm.IsNear(cx - 200, cy, cream, 30), "the confirmation panel is not drawn");
        var stillDim = confirm.Pixel(mx, my);
        // The dim belongs to the stack of dialogs, so it has to stay while one dialog gives way to
        // another.
        Assert.True(stillDim.r < lit.r - 60, $"the dim went with the stacked dialog: {stillDim}");

        window.ClickCentre(CONFIRM_PANEL + "/No");
        window.Wait(30);
        var back = window.Screenshot("pause-again");
        Assert.True(back.IsNear(sx + 30, sy + 30, switchColour, 20), $"the pause dialog did not come back: {back.Pixel(sx + 30, sy + 30)}");

        window.ClickCentre(PAUSE_PANEL + "/No");
        window.Wait(30);
        window.ClickCentre("Canvas/DesignArea/ToastButton");
        window.Wait(30);
        var toast = window.Screenshot("toast");
        // The same pixel that was dimmed must have its full colour again, which shows that closing
        // the last dialog also lifted the dim.
        Assert.True(toast.IsNear(mx, my, DemoScreen.BUTTON), $"the dim stayed after the dialogs closed: {toast.Pixel(mx, my)}");
        var box = window.Rect("ToastCanvas/Toast/Background");
        var (tx, ty) = ((int)(box.x + 12), (int)(box.y + box.h / 2));
        var art = new Shot(Path.Combine(AppContext.BaseDirectory, "assets", "ui", "toast.png"));
        // The expected colour comes from the art file beside the test program, so a repainted
        // toast needs no new number here.
        var toastColour = art.Pixel(art.width / 6, art.height / 2);
        Assert.True(toast.IsNear(tx, ty, toastColour, 30), $"toast box {toast.Pixel(tx, ty)}, art {toastColour}");
        Assert.True(box.w > 200, $"the box did not take the message's width: {box.w}");
        Assert.Equal(0, window.Quit());
    }

    /// <summary>
    /// Each size must be clearly wider or narrower than the design allows. A shape in between
    /// leaves no bars and would fail the check for a margin above 4 pixels.
    /// </summary>
    [Theory]
    [InlineData(1000, 700)]
    [InlineData(1920, 1080)]
    public void The_cover_bars_sit_where_the_design_area_ends(int width, int height)
    {
        using var window = GameWindow.Start($"{nameof(The_cover_bars_sit_where_the_design_area_ends)}-{width}x{height}");
        window.LoadScene(DemoScreen.BUILD_INDEX);
        window.Resize(width, height);
        window.Wait(3);
        var shot = window.Screenshot($"{width}x{height}");
        Assert.Equal((width, height), (shot.width, shot.height));
        var area = window.Rect("Canvas/DesignArea");

        // Compares width / height with MAX_WIDTH / 720 by cross-multiplying, which avoids integer
        // division. For 1920 by 1080 the left side is 1,382,400, so this branch is taken if
        // MAX_WIDTH is below 1280.
        if (width * 720 > height * DemoServices.MAX_WIDTH)
        {
            // Wider than the widest design: bars left and right of the design area.
            int left = (int)area.x;
            // The bar is probed at half its width, so it needs a few pixels for that point to lie
            // within it.
            Assert.True(left > 4, $"design area starts at {left}");
            Assert.True(shot.IsNear(left / 2, height / 2, DemoServices.BAR), $"left bar {shot.Pixel(left / 2, height / 2)}");
            // Mirrors the left probe, which relies on the design area being centred: with left at
            // 100, the points are 50 and width - 50.
            Assert.True(shot.IsNear(width - left / 2, height / 2, DemoServices.BAR), $"right bar {shot.Pixel(width - left / 2, height / 2)}");
            Assert.False(shot.IsNear(left + 12, height / 2, DemoServices.BAR, 6), $"inside the design area {shot.Pixel(left + 12, height / 2)}");
        }
        else
        {
            // Narrower than the narrowest design: bars above and below it.
            int top = (int)area.y;
            Assert.True(top > 4, $"design area starts at {top}");
            Assert.True(shot.IsNear(width / 2, top / 2, DemoServices.BAR), $"top bar {shot.Pixel(width / 2, top / 2)}");
            Assert.True(shot.IsNear(width / 2, height - top / 2, DemoServices.BAR), $"bottom bar {shot.Pixel(width / 2, height - top / 2)}");
            Assert.False(shot.IsNear(width / 2, top + 12, DemoServices.BAR, 6), $"inside the design area {shot.Pixel(width / 2, top + 12)}");
        }

        Assert.Equal(0, window.Quit());
    }
}

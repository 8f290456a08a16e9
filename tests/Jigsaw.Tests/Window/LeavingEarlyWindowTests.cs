using static Jigsaw.Tests.Window.PlayerRoad;

namespace Jigsaw.Tests.Window;

/// <summary>A player who leaves the moment the photo is finished finds it finished and paid, once, in the real window.</summary>
public class LeavingEarlyWindowTests
{
    [Fact]
    public void Home_pressed_right_after_the_last_drop_keeps_the_photo_completed_and_paid_once()
    {
        using var window = GameWindow.Start(nameof(LeavingEarlyWindowTests));
        window.Wait(30);
        Assert.Equal("10", Balance(window));
        OpenCentredPhoto(window, "dialog");
        StartQuick(window, DifficultyDialog.NEW_GAME_TEXT);

        int last = Assert.Single(Solve(window, leave: 1));
        var home = window.Rect("Game Canvas/Menu Wide/Side Menu/Home");
        DropIntoPlace(window, last);
        // Home at once: a click is a move and a press and a release, one frame each, so Home is
        // clicked three frames after the frame that took the tile's release.
        window.Click((int)(home.x + home.w / 2), (int)(home.y + home.h / 2));
        window.Screenshot("leaving");
        WaitFor(window, PHOTOS, "the home screen");
        window.Wait(40);

        Assert.Equal("14", Balance(window));
        OpenCentredPhoto(window, "dialog-after-leaving");
        Assert.Equal((true, DifficultyDialog.COMPLETED_TEXT), window.Text(CHOICE + "/Status" + QUICK));

        // Played again, the photo starts from a full tray; nothing more is paid for the first finish.
        StartQuick(window, DifficultyDialog.PLAY_AGAIN_TEXT);
        var tray = window.Rect("Tray");
        var tile = window.Rect("Tile " + last);
        window.Screenshot("played-again");
        Assert.True(tile.x >= tray.x && tile.x + tile.w <= tray.x + tray.w + 1, $"tile {last} at {tile} lies in the tray at {tray}");
        Click(window, "Game Canvas/Menu Wide/Side Menu/Home");
        WaitFor(window, PHOTOS, "the home screen");
        window.Wait(40);
        Assert.Equal("14", Balance(window));
    }
}

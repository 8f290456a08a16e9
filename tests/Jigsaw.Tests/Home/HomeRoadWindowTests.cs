using Jigsaw.Platform;
using Jigsaw.Tests.Window;
using static Jigsaw.Tests.Window.PlayerRoad;

namespace Jigsaw.Tests.Home;

/// <summary>
/// The whole road of a new player in the real window, through pointer input only: a built-in
/// photo at the quickest difficulty solved to the end view and back home, where the dialog now
/// says "Completed", and played again for half the reward; then the shop, a pack bought with the
/// rubies won and downloaded, its category at home, one of its photos played to the end view.
/// </summary>
public class HomeRoadWindowTests
{
    const string PACK = "Still Life";

    static readonly Color CREAM = new(0.98f, 0.96f, 0.93f);

    [Fact]
    public void A_new_player_plays_a_photo_then_buys_a_pack_and_plays_one_of_its_photos()
    {
        using var window = GameWindow.Start(nameof(HomeRoadWindowTests));
        window.Wait(30);
        var home = window.Screenshot("home");
        var frame = window.Rect(PHOTOS + "/Frames/Frame");
        Assert.True(home.IsNear((int)(frame.x + 6), (int)(frame.y + frame.h / 2), CREAM, 30), $"frame edge {home.Pixel((int)(frame.x + 6), (int)(frame.y + frame.h / 2))}");
        Assert.False(home.IsNear((int)(frame.x + frame.w / 2), (int)(frame.y + frame.h / 2), CREAM, 30), "the centred frame shows a photo");
        Assert.Equal("Mountains", window.Text("Home Canvas/CategoryTitle").text);
        Assert.Equal("10", Balance(window));

        OpenCentredPhoto(window, "dialog");
        PlayQuick(window, DifficultyDialog.NEW_GAME_TEXT, "first-end-view");
        OpenCentredPhoto(window, "dialog-completed");
        Assert.Equal((true, DifficultyDialog.COMPLETED_TEXT), window.Text(CHOICE + "/Status" + QUICK));
        Assert.Equal((true, ""), window.Text(CHOICE + "/Status0"));
        Assert.Equal("14", Balance(window));

        // Once more for half the reward, which makes enough rubies for a pack.
        PlayQuick(window, DifficultyDialog.PLAY_AGAIN_TEXT, "replay-end-view");
        Assert.Equal("16", Balance(window));

        // To the shop through the last entry of the category list; the second pack costs 15.
        var list = window.Rect("Home Canvas/Categories/Viewport");
        window.Wheel((int)(list.x + list.w / 2), (int)(list.y + list.h / 2), -10);
        window.Wait(20);
        Click(window, "ShopEntry");
        WaitFor(window, "Pack 1", "the shop's pack list");
        // The list was fetched as the game opened, so the grid is there under the fading cover
        // already; a press before the cover is gone goes nowhere.
        window.Wait(40);
        window.Screenshot("shop-list");
        Click(window, "Pack 1");
        WaitFor(window, "BuyButton", "the pack's detail view");
        Click(window, "BuyButton");
        window.Wait(40);
        Click(window, GameWindow.YES);
        WaitFor(window, "DownloadButton", "the bought pack's download button");
        Click(window, "DownloadButton");
        WaitFor(window, "PlayButton", "the download");
        Click(window, "PlayButton");
        window.Wait(60);

        var packHome = window.Screenshot("home-pack");
        Assert.Equal(PACK, window.Text("Home Canvas/CategoryTitle").text);
        Assert.Equal("1", Balance(window));
        frame = window.Rect(PHOTOS + "/Frames/Frame");
        Assert.False(packHome.IsNear((int)(frame.x + frame.w / 2), (int)(frame.y + frame.h / 2), CREAM, 30), "the pack's first thumbnail is shown");
        OpenCentredPhoto(window, "dialog-pack");
        PlayQuick(window, DifficultyDialog.NEW_GAME_TEXT, "pack-end-view");
        OpenCentredPhoto(window, "dialog-pack-completed");
        Assert.Equal((true, DifficultyDialog.COMPLETED_TEXT), window.Text(CHOICE + "/Status" + QUICK));
        Assert.Equal("5", Balance(window));
    }

    /// <summary>Starts the quick difficulty from the open dialog, solves the board, checks the end view and goes home through "Next".</summary>
    static void PlayQuick(GameWindow window, string playLabel, string label)
    {
        StartQuick(window, playLabel);
        Solve(window);
        window.Wait(150);
        var end = window.Screenshot(label);
        Assert.True(window.Text(END_VIEW + "/Ribbon/Title").shown, "the end view shows");
        var view = window.Rect(END_VIEW);
        var (px, py) = ((int)(view.x + view.w / 2), (int)(view.y + view.h * 0.8f));
        Assert.True(end.IsNear(px, py, CREAM, 30), $"end view panel pixel {end.Pixel(px, py)}");
        Click(window, END_VIEW + "/Next");
        window.Wait(90);
    }
}

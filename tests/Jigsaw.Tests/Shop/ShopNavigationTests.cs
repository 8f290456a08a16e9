/*
 * Drives the shop through the headless host: it opens a pack's detail view, then leaves it by the
 * on-screen button, the Escape key or the play button. OpenDetail brings the screen to the state
 * both back tests start from, and Back picks the input, so one theory body covers both ways out.
 * xUnit builds a new instance for each case, so each gets its own ShopFixture, which Dispose tears
 * down.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Shop;

/// <summary>Back, the back key and play: between the two views and out to the home screen.</summary>
public sealed class ShopNavigationTests : IDisposable
{
    readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    ShopController OpenDetail()
    {
        shop.SetList(shop.ServePack("Lakes", 0, 2), shop.ServePack("Hills", 0, 3));
        var controller = shop.Open();
        shop.OpenPack(1);
        return controller;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_from_the_detail_view_shows_the_same_grid_and_back_from_the_list_goes_home(bool key)
    {
        var controller = OpenDetail();
        // ToList takes a copy before going back; without it the later check could compare one live
        // collection with itself.
        var grid = controller.gridPacks!.children.ToList();

        Back(controller, key);

        Assert.True(controller.packList!.activeSelf);
        Assert.False(controller.packDetail!.activeSelf);
        Assert.Equal(grid, controller.gridPacks.children);
        Assert.False(shop.IsHomeShowing);

        Back(controller, key);
        // The second back starts a scene change, which has to finish before the home screen shows
        // and the shop's static instance is cleared.
        shop.FinishSceneChange();

        Assert.True(shop.IsHomeShowing);
        Assert.Null(ShopController.instance);
    }

    [Fact]
    public void The_back_key_closes_an_open_dialog_first_and_leaves_the_shop_where_it_is()
    {
        var controller = OpenDetail();
        DialogController.instance!.ShowYesNoDialog("Leave?", "Really?", null, null, DialogShow.REPLACE_CURRENT);
        shop.host.RunSeconds(0.5f);
        Assert.True(DialogController.IsAnyDialogShowing());

        // The dialog uses up this first Escape: the detail view is still active afterwards, and
        // the second Escape goes back to the list.
        shop.host.PressKey(Key.Escape);
        shop.host.RunSeconds(1f);

        Assert.False(DialogController.IsAnyDialogShowing());
        Assert.True(controller.packDetail!.activeSelf);
        shop.host.PressKey(Key.Escape);
        Assert.True(controller.packList!.activeSelf);
    }

    [Fact]
    public void Play_makes_the_pack_the_current_category_and_goes_home()
    {
        var pack = shop.ServePack("Lakes", 0, 2);
        shop.Cache(pack);
        shop.SetList(pack);
        var controller = shop.Open();
        shop.OpenPack(0);

        shop.Tap(controller.playBtn);
        shop.FinishSceneChange();

        Assert.Equal("Lakes", Prefs.CurrentCategory);
        Assert.True(shop.IsHomeShowing);
    }

    void Back(ShopController controller, bool key)
    {
        if (key)
        {
            shop.host.PressKey(Key.Escape);
        }
        else
        {
            shop.Tap(controller.backBtn);
        }
    }
}

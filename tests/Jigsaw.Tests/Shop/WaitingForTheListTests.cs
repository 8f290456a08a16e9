using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw.Tests.Shop;

/// <summary>
/// What waits for the pack list (a pack asked to open before the shop lists it, a house advert asked
/// for while the list is on its way) runs no frame while it waits: the list's arrival, the banner's
/// load or the end of the wait's limit wakes it.
/// </summary>
public sealed class WaitingForTheListTests : IDisposable
{
    readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    /// <summary>The fetch of the list stays under way until the test sets the list.</summary>
    static void ListOnItsWay()
    {
        var fetcher = ShopData.Ensure();
        fetcher.packJsonLink = "";
        fetcher.enabled = false;
    }

    [Fact]
    public void A_pack_asked_to_open_before_the_list_has_come_waits_without_frames_and_opens_with_its_banner_once_it_comes()
    {
        ListOnItsWay();
        var controller = shop.Open();
        Rest.Settle(shop.host);
        ShopController.OpenPack("Hills");

        // The caption's spinner turns meanwhile; no sequence looks for the list.
        shop.host.Step(2);
        Assert.True(double.IsPositiveInfinity(Engine.sequences.SecondsUntilDue(Time.timeAsDouble)), Engine.DescribeNextFrame());
        Assert.False(controller.packDetail!.activeSelf);

        shop.SetList(shop.ServePack("Lakes", 0, 1), shop.ServePack("Hills", 4, 2));
        Rest.AssertAsleepOnceWorkersAreDone(shop.host);

        Assert.True(controller.packDetail.activeSelf);
        Assert.Equal("Hills", controller.packDetailName!.text);
        Assert.NotNull(controller.packDetailBanner!.sprite);
    }

    [Fact]
    public void A_pack_the_list_does_not_hold_is_told_and_not_opened()
    {
        ListOnItsWay();
        var controller = shop.Open();
        ShopController.OpenPack("Rivers");
        shop.SetList(shop.ServePack("Lakes", 0, 1));
        Rest.AssertAsleepOnceWorkersAreDone(shop.host);

        Assert.False(controller.packDetail!.activeSelf);
        Assert.Contains(shop.log, l => l.level == LogLevel.Warning && l.message == "pack 'Rivers' is not in the shop's list");
    }

    [Fact]
    public void A_banner_that_does_not_come_holds_the_open_back_only_until_the_limit()
    {
        shop.SetList(shop.ServePack("Lakes", 0, 1));
        shop.server.Hold();
        var controller = shop.Open();
        Rest.AssertAsleep(shop.host);

        ShopController.OpenPack("Lakes");
        shop.host.Step(2);
        Assert.InRange(Engine.secondsUntilNextFrame, ShopController.OPEN_BANNER_WAIT - 0.1, ShopController.OPEN_BANNER_WAIT);
        Assert.False(controller.packDetail!.activeSelf);

        Rest.SleepToTheNextFrame(shop.host);
        Assert.True(controller.packDetail.activeSelf);
        Assert.Null(controller.packDetailBanner!.sprite);
    }

    sealed class AdvertHost : Component
    {
    }

    [Fact]
    public void A_house_advert_asked_for_while_the_list_is_on_its_way_waits_without_frames_and_promotes_a_pack_once_it_comes()
    {
        ListOnItsWay();
        var host = new Node("adverts").AddComponent<AdvertHost>();
        AdPromotion? promoted = null;
        new HousePromotions(host).Next(AdFormat.Interstitial, p => promoted = p);

        // Due only at the end of the wait: nothing looks for the list frame by frame.
        shop.host.Step(2);
        Assert.InRange(Engine.secondsUntilNextFrame, HousePromotions.PACK_LIST_WAIT - 0.1, HousePromotions.PACK_LIST_WAIT);

        shop.SetList(shop.ServePack("Lakes", 0, 3));
        Rest.AssertAsleepOnceWorkersAreDone(shop.host);

        Assert.NotNull(promoted);
        Assert.Equal(HousePromotions.PACK_KICKER, promoted.kicker);
        Assert.Equal("Lakes", promoted.title);
        Assert.Equal(3, promoted.photos.Count);
    }

    [Fact]
    public void A_house_advert_whose_list_does_not_come_within_the_wait_is_answered_at_its_end()
    {
        ListOnItsWay();
        var host = new Node("adverts").AddComponent<AdvertHost>();
        bool answered = false;
        new HousePromotions(host).Next(AdFormat.Banner, _ => answered = true);

        Assert.Equal(HousePromotions.PACK_LIST_WAIT, Rest.SleepToTheNextFrame(shop.host), 1);
        Assert.True(answered);
        Rest.AssertAsleep(shop.host);
    }
}

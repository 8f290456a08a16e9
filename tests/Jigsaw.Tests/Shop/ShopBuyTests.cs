using Jigsaw.Platform;

namespace Jigsaw.Tests.Shop;

/// <summary>Buying a pack with rubies from the detail view.</summary>
public sealed class ShopBuyTests : IDisposable
{
    readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    [Fact]
    public void Enough_rubies_buy_the_pack_and_offer_its_download_without_fetching_a_photo()
    {
        var pack = shop.ServePack("Lakes", 25, 3);
        shop.SetList(pack);
        var controller = shop.Open();
        CurrencyController.SetBalance(40);
        shop.OpenPack(0);

        shop.Tap(controller.buyBtn!);

        Assert.Equal(15, CurrencyController.GetBalance());
        Assert.Equal(PackJson.ToJson(new PackDatas { packDatas = [pack] }), PackJson.ToJson(new PackDatas { packDatas = [Prefs.GetBoughtPack("Lakes")!] }));
        Assert.False(controller.buyBtn!.activeSelf);
        Assert.True(controller.downloadBtn!.activeInHierarchy);
        Assert.False(controller.playBtn!.activeInHierarchy);
        shop.host.Step(10);
        var photos = pack.photoDatas.Select(p => new Uri(p.imageUrl).AbsolutePath).ToHashSet();
        Assert.DoesNotContain(shop.server.requests, photos.Contains);
        Assert.Empty(shop.Toasts());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(24)]
    public void Too_few_rubies_buy_nothing_and_say_so(int balance)
    {
        shop.SetList(shop.ServePack("Lakes", 25, 3));
        var controller = shop.Open();
        CurrencyController.SetBalance(balance);
        shop.OpenPack(0);

        shop.Tap(controller.buyBtn!);

        Assert.Equal(balance, CurrencyController.GetBalance());
        Assert.Null(Prefs.GetBoughtPack("Lakes"));
        Assert.True(controller.buyBtn!.activeInHierarchy);
        Assert.Equal(["You don't have enough rubies"], shop.Toasts());
        Assert.Equal("You don't have enough rubies", shop.ToastOnScreen());
    }

    [Fact]
    public void The_balance_on_screen_follows_a_purchase()
    {
        shop.SetList(shop.ServePack("Lakes", 12, 1));
        var controller = shop.Open();
        var balance = controller.node.GetComponentInChildren<CurrencyBallance>()!;
        Assert.Equal("10", balance.text);
        CurrencyController.CreditBalance(20);
        Assert.Equal("30", balance.text);

        shop.OpenPack(0);
        shop.Tap(controller.buyBtn!);

        Assert.Equal("18", balance.text);
    }
}

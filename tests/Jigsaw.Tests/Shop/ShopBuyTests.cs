/*
 * Drives the shop's detail view through ShopFixture and checks what a purchase does to the ruby
 * balance, the saved packs, the buttons and the toasts. xUnit builds a new instance for each test,
 * so each one gets its own fixture and disposes it afterwards. A test puts its packs in the list
 * before it opens the shop, then opens a pack, taps buy and, where the balance covers the price,
 * answers the question that appears.
 */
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
        // The tap by itself only asks. The 40 rubies stay whole until Yes takes 25 and leaves 15.
        Assert.Equal(40, CurrencyController.GetBalance());
        shop.Answer("Buy Lakes for 25 rubies?", "Yes");

        Assert.Equal(15, CurrencyController.GetBalance());
        // Compared as JSON because the saved pack is read back from Prefs as its own object; this
        // covers the photo list as well as name and price.
        Assert.Equal(PackJson.ToJson(new PackDatas { packDatas = [pack] }), PackJson.ToJson(new PackDatas { packDatas = [Prefs.GetBoughtPack("Lakes")!] }));
        Assert.False(controller.buyBtn!.activeSelf);
        Assert.True(controller.downloadBtn!.activeInHierarchy);
        Assert.False(controller.playBtn!.activeInHierarchy);
        // Ten frames give an unwanted download time to send a request. Requests are recorded as
        // paths, so the image URLs are cut down to theirs.
        shop.host.Step(10);
        var photos = pack.photoDatas.Select(p => new Uri(p.imageUrl).AbsolutePath).ToHashSet();
        Assert.DoesNotContain(shop.server.requests, photos.Contains);
        Assert.Empty(shop.Toasts());
    }

    /// <summary>
    /// An empty purse, and 24 as the last balance below the price of 25.
    /// </summary>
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
        Assert.Equal([ShopController.NOT_ENOUGH_RUBIES], shop.Toasts());
        Assert.Equal(ShopController.NOT_ENOUGH_RUBIES, shop.ToastOnScreen());
        Assert.Contains("finish photos", ShopController.NOT_ENOUGH_RUBIES);
        Assert.False(DialogController.IsAnyDialogShowing());
    }

    [Fact]
    public void The_balance_on_screen_follows_a_purchase()
    {
        shop.SetList(shop.ServePack("Lakes", 12, 1));
        var controller = shop.Open();
        var balance = controller.node.GetComponentInChildren<CurrencyBallance>()!;
        // No balance is set in this test, so 10 is the starting one: 10 + 20 = 30, and 30 - 12 =
        // 18.
        Assert.Equal("10", balance.text);
        CurrencyController.CreditBalance(20);
        Assert.Equal("30", balance.text);

        shop.OpenPack(0);
        shop.Tap(controller.buyBtn!);
        shop.Answer("Buy Lakes for 12 rubies?", "Yes");

        Assert.Equal("18", balance.text);
    }

    [Fact]
    public void No_to_the_question_buys_nothing()
    {
        shop.SetList(shop.ServePack("Still Life", 15, 2));
        var controller = shop.Open();
        // 20 rubies would cover the price of 15, so the answer No is what stops the purchase.
        CurrencyController.SetBalance(20);
        shop.OpenPack(0);

        shop.Tap(controller.buyBtn!);
        shop.Answer("Buy Still Life for 15 rubies?", "No");

        Assert.Equal(20, CurrencyController.GetBalance());
        Assert.Null(Prefs.GetBoughtPack("Still Life"));
        Assert.True(controller.buyBtn!.activeInHierarchy);
    }

    [Fact]
    public void The_grid_shows_Owned_for_a_bought_pack_and_Update_once_the_list_changes_it()
    {
        var lakes = shop.ServePack("Lakes", 25, 2);
        var hills = shop.ServePack("Hills", 30, 2);
        shop.SetList(lakes, hills);
        var controller = shop.Open();
        CurrencyController.SetBalance(40);
        shop.host.Step();
        Assert.Equal(["25", "30"], shop.Elements().Select(e => e.packPriceText!.text));

        shop.OpenPack(0);
        shop.Tap(controller.buyBtn!);
        shop.Answer("Buy Lakes for 25 rubies?", "Yes");
        // Read with the detail view still open: the grid behind it relabels without a trip back.
        Assert.Equal([ShopPack.OWNED, "30"], shop.Elements().Select(e => e.packPriceText!.text));
        Assert.False(shop.Elements()[0].priceIcon!.activeSelf);
        Assert.True(shop.Elements()[1].priceIcon!.activeSelf);

        // The server changes the bought pack: it is owned, but its copy is old.
        lakes.price = 20;
        // SetList keeps the same PackData object, so the list now says 20 while the pack was
        // bought at 25.
        shop.Elements()[0].ShowPrice();
        Assert.Equal(ShopPack.UPDATE, shop.Elements()[0].packPriceText!.text);
    }
}

/*
 * Sets up a pack's price, bought record and cached photos, opens its detail view and checks the
 * buttons, the status text and the record left behind. ShopFixture serves the packs and runs the
 * shop; Buy writes the starting record and Recorded reads it back in the same three terms. Opening
 * the view can itself write a record, so the state before and after are separate columns. The
 * starting state must be in place before the pack is opened, because that is when the buttons are
 * decided.
 */
namespace Jigsaw.Tests.Shop;

/// <summary>Which buttons the detail view offers, by price, bought record and full photos in the cache.</summary>
public sealed class ShopButtonRulesTests : IDisposable
{
    /// <summary>
    /// Four photos leave room for a part download: the rows with 2 cached expect different results
    /// from those with none or all 4.
    /// </summary>
    const int PHOTOS = 4;

    /// <summary>
    /// States how the bought copy compares with the pack now served: no copy, equal content or
    /// different content.
    /// </summary>
    public enum Record
    {
        None,
        Same,
        Older,
    }

    readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    /// <summary>
    /// Take price 5, no record and 2 cached photos: the view still offers to buy, yet the record
    /// afterwards is Same, since photos on the device count as ownership. A free pack gets its
    /// record only with all photos cached, and an older record is left as it is, so the Update
    /// offer stays.
    /// </summary>
    [Theory]
    // price, bought record, cached photos -> buy, play, download, download label, record after opening, status
    [InlineData(0, Record.None, 0, false, false, true, "Download", Record.None, ShopController.STATUS_NOT_DOWNLOADED)]
    [InlineData(0, Record.None, PHOTOS, false, true, false, "Download", Record.Same, ShopController.STATUS_READY)]
    [InlineData(0, Record.Same, PHOTOS, false, true, false, "Download", Record.Same, ShopController.STATUS_READY)]
    [InlineData(0, Record.Older, PHOTOS, false, true, true, "Update", Record.Older, ShopController.STATUS_OUTDATED)]
    [InlineData(5, Record.None, 0, true, false, false, "Download", Record.None, ShopController.STATUS_FOR_SALE)]
    [InlineData(5, Record.None, 2, true, false, false, "Download", Record.Same, ShopController.STATUS_FOR_SALE)]
    [InlineData(5, Record.Same, 0, false, false, true, "Download", Record.Same, ShopController.STATUS_NOT_DOWNLOADED)]
    [InlineData(5, Record.Same, 2, false, true, true, "Download", Record.Same, "2 / 4 photos downloaded")]
    [InlineData(5, Record.Same, PHOTOS, false, true, false, "Download", Record.Same, ShopController.STATUS_READY)]
    [InlineData(5, Record.Older, 2, false, true, true, "Update", Record.Older, ShopController.STATUS_OUTDATED)]
    [InlineData(5, Record.Older, PHOTOS, false, true, true, "Update", Record.Older, ShopController.STATUS_OUTDATED)]
    public void Buttons_follow_ownership_cached_photos_and_the_bought_copy(int price, Record record, int cached,
        bool buy, bool play, bool download, string label, Record recordAfter, string status)
    {
        var pack = shop.ServePack("Lakes", price, PHOTOS);
        Buy(pack, record);
        shop.Cache(pack, cached);
        shop.SetList(pack);

        var controller = shop.Open();
        shop.OpenPack(0);

        Assert.Equal(buy, controller.buyBtn!.activeInHierarchy);
        // The buy button and the group take each other's place, so exactly one of them is visible
        // in each row.
        Assert.Equal(!buy, controller.groupBtn!.activeInHierarchy);
        Assert.Equal(play, controller.playBtn!.activeInHierarchy);
        Assert.Equal(download, controller.downloadBtn!.activeInHierarchy);
        // The label is read even where the download button is hidden, and an inactive child is
        // found only with includeInactive.
        Assert.Equal(label, controller.downloadBtn!.GetComponentInChildren<Jigsaw.Platform.Text>(includeInactive: true)!.text);
        Assert.Equal(recordAfter, Recorded(pack));
        Assert.Equal(status, controller.packDetailStatus!.text);
    }

    [Fact]
    public void A_paid_pack_with_photos_on_the_device_loses_its_buy_button_the_next_time_the_buttons_update()
    {
        var pack = shop.ServePack("Lakes", 5, PHOTOS);
        // One photo of four is enough to count as owned but not as complete, which is why both
        // play and download are expected at the end.
        shop.Cache(pack, 1);
        shop.SetList(pack);
        var controller = shop.Open();

        shop.OpenPack(0);
        Assert.True(controller.buyBtn!.activeSelf);
        // The first opening stored the record but had already chosen its buttons. Going back and
        // opening the pack again makes the view decide from the new record.
        shop.Tap(controller.backBtn);
        shop.OpenPack(0);

        Assert.False(controller.buyBtn.activeSelf);
        Assert.True(controller.playBtn!.activeInHierarchy);
        Assert.True(controller.downloadBtn!.activeInHierarchy);
    }

    [Fact]
    public void The_detail_view_names_the_pack_its_photo_count_and_price_and_shows_one_thumbnail_per_photo()
    {
        var pack = shop.ServePack("Lakes", 25, 12);
        // Lakes comes second in the list, so opening index 1 would show the wrong name if the
        // index were ignored.
        shop.SetList(shop.ServePack("Hills", 0, 2), pack);
        var controller = shop.Open();

        shop.OpenPack(1);

        Assert.False(controller.packList!.activeSelf);
        Assert.Equal("Lakes", controller.packDetailName!.text);
        Assert.Equal("12 pictures", controller.packDetailNumPicture!.text);
        Assert.Equal("25", controller.packDetailPrice!.text);
        var thumbnails = controller.detailScrollView!.content!.children.Select(n => n.GetComponent<ShopPhoto>()!).ToList();
        // Comparing the sequences checks the number and the order of the thumbnails as well as
        // their addresses.
        Assert.Equal(pack.photoDatas.Select(p => p.iconUrl), thumbnails.Select(t => t.iconUrl));
        Assert.All(thumbnails, t => Assert.Equal("Lakes", t.packName));
    }

    /// <summary>
    /// Puts the pack into the given state before the shop opens; None leaves the stored records
    /// alone.
    /// </summary>
    static void Buy(PackData pack, Record record)
    {
        if (record == Record.None)
        {
            return;
        }

        // Going through JSON gives a separate object, so removing a photo below does not change
        // the pack the server offers.
        var copy = PackJson.Parse(PackJson.ToJson(new PackDatas { packDatas = [pack] })).packDatas[0];
        if (record == Record.Older)
        {
            // The server has added a photo since this copy was bought.
            copy.photoDatas.RemoveAt(copy.photoDatas.Count - 1);
        }

        // For Older the stored copy holds 3 of the 4 photos, which is enough for the shop to see
        // it as outdated.
        Prefs.BuyPack(copy);
    }

    static Record Recorded(PackData pack)
    {
        var bought = Prefs.GetBoughtPack(pack.name);
        if (bought == null)
        {
            return Record.None;
        }

        // Compares the two as JSON text, so a difference in any written field counts as Older, not
        // only a missing photo.
        return PackJson.ToJson(new PackDatas { packDatas = [bought] }) == PackJson.ToJson(new PackDatas { packDatas = [pack] })
            ? Record.Same
            : Record.Older;
    }
}

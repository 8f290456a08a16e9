/*
 * Runs pack downloads from the detail view against the fixture's loopback picture server. The
 * tests control time through that server: Hold and Release stop and resume its answers, Pace and
 * LetOneThrough pass full photos one by one, and HasAnswered tells when given paths have had their
 * replies. A tap on download starts the work, and FinishDownload steps frames until isDownloading
 * is false. That flag follows the full photos and not the thumbnails, so a test that needs the
 * icons waits for their files separately.
 */
using System.Text.RegularExpressions;
using Jigsaw.Platform;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Shop;

/// <summary>Downloading a pack: the busy indicator and its count, the end toast, the cache and the buttons after it.</summary>
public sealed partial class ShopDownloadTests : IDisposable
{
    /// <summary>
    /// The toasts expected below spell out 12, and the bad photo indexes 3, 5 and 7 must stay below
    /// this count, so a change here means changing them too.
    /// </summary>
    const int PHOTOS = 12;

    readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    /// <summary>
    /// A price of 0 lets the download button be tapped with no question about rubies. The pack is
    /// left open with nothing downloading yet, so a test can hold or pace the server first. A null
    /// from photoBytes makes that photo a 404.
    /// </summary>
    ShopController OpenFreePack(Func<int, byte[]?>? photoBytes = null)
    {
        var pack = shop.ServePack("Lakes", 0, PHOTOS, photoBytes);
        shop.SetList(pack);
        var controller = shop.Open();
        shop.OpenPack(0);
        return controller;
    }

    /// <summary>
    /// Counts full photos: a whole pack of 12 gives 12, although its thumbnails lie in the cache
    /// too.
    /// </summary>
    int Stored(PackData pack) => PackStatus.CountPresent(pack);

    [Fact]
    public void A_whole_download_fills_the_cache_and_ends_with_the_pack_downloaded()
    {
        var controller = OpenFreePack();
        var pack = controller.packData!;
        var download = controller.downloadBtn!.GetComponent<Button>()!;

        // Held before the tap, so that no photo can end and the busy state can be read at 0 / 12.
        shop.server.Hold();
        shop.Tap(controller.downloadBtn);
        Assert.True(controller.loading!.activeInHierarchy);
        Assert.False(controller.packDetailStatus!.node.activeSelf);
        Assert.False(download.interactable);
        Assert.Equal($"0 / {PHOTOS}", controller.loadingProgress!.text);
        // A free pack is owned from the tap on, before any photo has arrived.
        Assert.NotNull(Prefs.GetBoughtPack("Lakes"));

        shop.server.Release();
        shop.FinishDownload();

        Assert.Equal(["The pack is downloaded"], shop.Toasts());
        Assert.Equal("The pack is downloaded", shop.ToastOnScreen());
        Assert.Equal($"{PHOTOS} / {PHOTOS}", controller.loadingProgress.text);
        Assert.Equal(PHOTOS, Stored(pack));
        Assert.False(controller.loading.activeInHierarchy);
        Assert.Equal(ShopController.STATUS_READY, controller.packDetailStatus.text);
        Assert.True(controller.packDetailStatus.node.activeSelf);
        Assert.True(download.interactable);
        Assert.True(controller.playBtn!.activeInHierarchy);
        Assert.False(controller.downloadBtn.activeInHierarchy);

        // The download ends with its last full photo; its thumbnails may still be on their way then.
        shop.host.StepUntil(() => pack.photoDatas.All(p => File.Exists(CachePathOf(p.iconUrl))), "every thumbnail in the cache");
    }

    [Fact]
    public void The_count_moves_as_each_full_photo_ends()
    {
        var controller = OpenFreePack();
        // Full photos answer one at a time (thumbnails freely), so each step of the count can be seen
        // however quickly the pictures are decoded.
        shop.server.Pace(path => FullPhoto().IsMatch(path));
        shop.Tap(controller.downloadBtn);
        Assert.Equal($"0 / {PHOTOS}", controller.loadingProgress!.text);

        for (var ended = 1; ended <= PHOTOS; ended++)
        {
            // On the last round 11 of 12 photos have ended and the download must still be running.
            Assert.True(controller.isDownloading);
            shop.server.LetOneThrough();
            shop.host.StepUntil(() => controller.loadingProgress.text == $"{ended} / {PHOTOS}", $"the count {ended} / {PHOTOS}");
        }

        // Checked without another frame, so the flag must already be down when 12 / 12 shows.
        Assert.False(controller.isDownloading);
        Assert.Equal(["The pack is downloaded"], shop.Toasts());
    }

    /// <summary>
    /// Digits must run right up to the extension: /lakes/03.png matches, while /lakes/03_icon.png
    /// and /lakes/banner.png do not and pass unpaced.
    /// </summary>
    [GeneratedRegex(@"^/lakes/\d+\.png$")]
    private static partial Regex FullPhoto();

    /// <summary>
    /// Two missing photos leave 12 - 2 = 10, and one of the wrong size leaves 11.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 7 }, false, "10/12 pictures are downloaded")]
    [InlineData(new[] { 5 }, true, "11/12 pictures are downloaded")]
    public void Missing_or_wrongly_sized_photos_are_counted_out_and_the_pack_stays_incomplete(int[] bad, bool wrongSize, string toast)
    {
        // A valid picture one pixel row too tall, so its size is the one thing to refuse it for.
        var wrong = TestPictures.Png(Const.imageSize.x, Const.imageSize.y + 1);
        var controller = OpenFreePack(i => !bad.Contains(i) ? ShopFixture.Photo : wrongSize ? wrong : null);
        var pack = controller.packData!;

        shop.Tap(controller.downloadBtn);
        shop.FinishDownload();

        Assert.Equal([toast], shop.Toasts());
        Assert.Equal(toast, shop.ToastOnScreen());
        Assert.Equal(PHOTOS - bad.Length, Stored(pack));
        // A refused picture must leave no file behind, just like one that was not served.
        Assert.All(bad, i => Assert.False(File.Exists(CUtils.GetLocalPath("Lakes", CacheNames.LastSegment(pack.photoDatas[i].imageUrl)))));
        // Both buttons show: the pack can be played with the photos it has, and download stays for
        // the rest.
        Assert.True(controller.playBtn!.activeInHierarchy);
        Assert.True(controller.downloadBtn!.activeInHierarchy);
        Assert.Equal("Download", controller.downloadBtn.GetComponentInChildren<Text>(true)!.text);
    }

    [Fact]
    public void A_pack_changed_on_the_server_offers_an_update_that_makes_it_current_again()
    {
        var pack = shop.ServePack("Lakes", 5, 4);
        // The trip through JSON makes a separate copy, so pricing the bought pack at 3 leaves the
        // listed one at 5.
        var older = PackJson.Parse(PackJson.ToJson(new PackDatas { packDatas = [pack] })).packDatas[0];
        older.price = 3;
        Prefs.BuyPack(older);
        // With every full photo present, the old saved copy is the one thing out of date, and the
        // button says Update instead of Download.
        shop.Cache(pack);
        shop.SetList(pack);
        var controller = shop.Open();
        shop.OpenPack(0);
        Assert.Equal("Update", controller.downloadBtn!.GetComponentInChildren<Text>(true)!.text);
        Assert.True(controller.downloadBtn.activeInHierarchy);

        shop.Tap(controller.downloadBtn);
        shop.FinishDownload();

        // The update also replaces the saved copy, taking its price from 3 to 5.
        Assert.Equal(5, Prefs.GetBoughtPack("Lakes")!.price);
        Assert.False(controller.downloadBtn.activeInHierarchy);
        Assert.True(controller.playBtn!.activeInHierarchy);
        Assert.Equal(["The pack is downloaded"], shop.Toasts());
    }

    [Fact]
    public void Updating_a_downloaded_pack_asks_only_for_what_changed_and_keeps_every_unchanged_file()
    {
        var pack = shop.ServePack("Lakes", 0, 4);
        var pictures = pack.photoDatas.SelectMany(p => new[] { p.imageUrl, p.iconUrl }).ToList();
        var paths = pictures.Select(url => new Uri(url).AbsolutePath).ToList();
        foreach (var url in pictures)
        {
            // Takes the place of the untagged answers from ServePack. The inner quotes belong to
            // the tag, which the update is expected to send back as it stands.
            shop.server.ServeVersion(new Uri(url).AbsolutePath, url.EndsWith("_icon.png") ? ShopFixture.Icon : ShopFixture.Photo, "\"one\"");
        }

        shop.SetList(pack);
        var controller = shop.Open();
        shop.OpenPack(0);

        // The detail view's thumbnails store the pack's icons first, so the download is then the
        // only one asking. A download ends with its last full photo, not with its thumbnails, so
        // its end is also where it has asked for every picture and had every answer: a thumbnail
        // still on its way would be cut off by the shop's reopening and asked for again below.
        shop.host.StepUntil(() => pack.photoDatas.All(p => File.Exists(CachePathOf(p.iconUrl))), "the thumbnails in the cache");
        // Marks the place in the request log, so that HasAnswered looks at the download's requests
        // and not at the thumbnails' earlier ones.
        var before = shop.server.requestsWithHeaders.Count;
        shop.Tap(controller.downloadBtn);
        shop.FinishDownload();
        shop.host.StepUntil(() => shop.server.HasAnswered(paths, since: before), "the download's answers");
        // An equal write time after the update shows that a file was left alone, which equal bytes
        // could not show.
        var written = pictures.ToDictionary(url => url, url => File.GetLastWriteTimeUtc(CachePathOf(url)));

        // The publisher replaces one photo and changes the pack, so the shop offers an update.
        var replaced = TestPictures.Png(Const.imageSize.x, Const.imageSize.y, 1, 2, 3);
        shop.server.ServeVersion(new Uri(pack.photoDatas[2].imageUrl).AbsolutePath, replaced, "\"two\"");
        var changed = PackJson.Parse(PackJson.ToJson(new PackDatas { packDatas = [pack] })).packDatas[0];
        // Changing the banner address makes the pack differ while its picture URLs, and so their
        // cache paths, stay the same.
        changed.bannerUrl += "?v=2";
        shop.SetList(changed);
        var asked = shop.server.requestsWithHeaders.Count;
        controller = shop.Open();
        shop.OpenPack(0);
        Assert.Equal("Update", controller.downloadBtn!.GetComponentInChildren<Text>(true)!.text);
        shop.Tap(controller.downloadBtn);
        shop.FinishDownload();
        shop.host.StepUntil(() => shop.server.HasAnswered(paths, since: asked), "the update's answers");

        Assert.Equal(["The pack is downloaded", "The pack is downloaded"], shop.Toasts());
        var update = shop.server.requestsWithHeaders.Skip(asked).Where(r => paths.Contains(r.target)).ToList();
        // Four photos with two pictures each make 8 requests, so no picture is skipped or asked
        // for twice.
        Assert.Equal(pictures.Count, update.Count);
        // The replaced photo is asked for with the old tag as well; the server now holds "two" for
        // it, so new bytes come back.
        Assert.All(update, request => Assert.Equal("\"one\"", request.Header("If-None-Match")));
        Assert.Equal(replaced, File.ReadAllBytes(CachePathOf(pack.photoDatas[2].imageUrl)));
        Assert.All(pictures.Where(url => url != pack.photoDatas[2].imageUrl), url => Assert.Equal(written[url], File.GetLastWriteTimeUtc(CachePathOf(url))));
        Assert.False(controller.downloadBtn.activeInHierarchy);
    }

    /// <summary>
    /// The folder is fixed, so this fits packs named Lakes alone.
    /// </summary>
    static string CachePathOf(string url) => CUtils.GetLocalPath("Lakes", CacheNames.LastSegment(url));

    [Fact]
    public void The_end_of_a_download_is_judged_by_its_own_pack_while_another_is_shown()
    {
        // Photo 1 is missing, and the packs differ in size, so "2/3" can come from Lakes but not
        // from the five photos of Hills.
        var first = shop.ServePack("Lakes", 0, 3, i => i == 1 ? null : ShopFixture.Photo);
        var second = shop.ServePack("Hills", 0, 5);
        shop.SetList(first, second);
        var controller = shop.Open();
        shop.OpenPack(0);
        shop.server.Hold();
        shop.Tap(controller.downloadBtn);

        shop.Tap(controller.backBtn);
        shop.OpenPack(1);
        // The busy state belongs to the shop and not to the pack shown: Hills cannot start a
        // download while Lakes has one running.
        Assert.True(controller.loading!.activeInHierarchy);
        Assert.False(controller.downloadBtn!.GetComponent<Button>()!.interactable);
        shop.server.Release();
        shop.FinishDownload();

        Assert.Equal(["2/3 pictures are downloaded"], shop.Toasts());
        Assert.Equal(2, Stored(first));
        Assert.Equal(0, Stored(second));
        Assert.Same(second, controller.packData);
        // The buttons follow the pack on screen. Hills has nothing stored, so it offers download
        // and no play, whatever became of Lakes.
        Assert.True(controller.downloadBtn.activeInHierarchy);
        Assert.False(controller.playBtn!.activeInHierarchy);
    }

    [Fact]
    public void Leaving_the_shop_mid_download_ends_every_load_and_the_pack_stays_owned_for_next_time()
    {
        var controller = OpenFreePack();
        var pack = controller.packData!;
        shop.server.Hold();
        shop.Tap(controller.downloadBtn);

        // The first tap goes back to the list, the second leaves the shop.
        shop.Tap(controller.backBtn);
        shop.Tap(controller.backBtn);
        shop.FinishSceneChange();
        Assert.True(shop.IsHomeShowing);
        shop.server.Release();
        // The answers are let go after the shop is gone; this wait gives a load that outlived it
        // time to store a file or raise a toast.
        shop.host.StepFor(TimeSpan.FromMilliseconds(300));

        Assert.Empty(shop.Toasts());
        Assert.Equal(0, Stored(pack));
        Assert.NotNull(Prefs.GetBoughtPack("Lakes"));

        var again = shop.Open();
        shop.OpenPack(0);
        Assert.True(again.downloadBtn!.activeInHierarchy);
        Assert.Equal("Download", again.downloadBtn.GetComponentInChildren<Text>(true)!.text);
        // Opening the pack again does not resume the download; the player has to ask for it.
        Assert.False(again.loading!.activeInHierarchy);
    }
}

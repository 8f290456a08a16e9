/*
 * Opens packs whose icons come from the fixture's server and watches each ShopPhoto get its
 * picture, from the cache file or by request. The server's replies and any cache file are set up
 * before OpenPack, because opening the pack starts the loads. The tests then step the host until
 * the awaited state is reached, and judge by the sprites, the busy indicators, the try counter and
 * the server's request log.
 */
using Jigsaw.Platform.Http;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Shop;

/// <summary>Thumbnails of the detail view: the busy indicator, the cache and the retries.</summary>
public sealed class ShopPhotoTests : IDisposable
{
    readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    /// <summary>
    /// Reads the container afresh on each call and skips inactive children, so an index is a
    /// photo's place among the visible thumbnails.
    /// </summary>
    List<ShopPhoto> Thumbnails() => shop.shop.detailScrollView!.content!.children.Where(n => n.activeSelf).Select(n => n.GetComponent<ShopPhoto>()!).ToList();

    [Fact]
    public void A_thumbnail_that_keeps_failing_is_asked_for_four_times_then_left_empty()
    {
        var pack = shop.ServePack("Lakes", 0, 3);
        shop.server.Serve("lakes/01_icon.png", () => HttpServerResponse.Status(503));
        shop.SetList(pack);
        shop.Open();
        shop.OpenPack(0);
        // Icon names count from 00, so index 1 is the photo whose icon answers 503.
        var failing = Thumbnails()[1];
        Assert.True(failing.loading!.activeSelf);

        shop.host.StepUntil(() => !failing.loading.activeSelf, "the failing thumbnail to give up");
        // Extra time after giving up, so that a fifth request would be in the log before the
        // count, and the other thumbnails can finish loading.
        shop.host.StepFor(TimeSpan.FromMilliseconds(200));

        Assert.Equal(4, shop.server.requests.Count(r => r == "/lakes/01_icon.png"));
        Assert.Equal(4, failing.numTry);
        Assert.Null(failing.iconImage!.sprite);
        Assert.All(Thumbnails().Where(t => t != failing), t => Assert.NotNull(t.iconImage!.sprite));
    }

    [Fact]
    public void A_thumbnail_that_fails_once_is_shown_on_the_next_attempt()
    {
        var pack = shop.ServePack("Lakes", 0, 1);
        var calls = 0;
        // The first request alone is refused. Interlocked keeps the count right even if requests
        // are answered on another thread.
        shop.server.Serve("lakes/00_icon.png", () => Interlocked.Increment(ref calls) == 1 ? HttpServerResponse.Status(503) : HttpServerResponse.Ok(ShopFixture.Icon, "image/png"));
        shop.SetList(pack);
        shop.Open();
        shop.OpenPack(0);
        var thumbnail = Thumbnails()[0];

        shop.host.StepUntil(() => thumbnail.iconImage!.sprite != null, "the thumbnail");

        Assert.False(thumbnail.loading!.activeSelf);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_cached_thumbnail_shows_at_once_without_a_request_or_a_busy_indicator()
    {
        var pack = shop.ServePack("Lakes", 0, 2);
        var path = CUtils.GetLocalPath("Lakes", "00_icon.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The picture's width of 84 is checked below to show that the sprite was read from this
        // file.
        File.WriteAllBytes(path, TestPictures.Png(84, 60));
        shop.SetList(pack);
        shop.Open();

        shop.OpenPack(0);

        var cached = Thumbnails()[0];
        Assert.False(cached.loading!.activeSelf);
        Assert.Equal(84, cached.iconImage!.sprite!.texture.width);
        Assert.True(Thumbnails()[1].loading!.activeSelf);
        // Leaves time for a late request to reach the server's log before it is searched.
        shop.host.StepFor(TimeSpan.FromMilliseconds(200));
        Assert.DoesNotContain("/lakes/00_icon.png", shop.server.requests);
    }

    [Fact]
    public void A_thumbnail_whose_cache_name_is_refused_gives_up_at_once_without_a_request()
    {
        var pack = shop.ServePack("Lakes", 0, 2);
        // The address ends in a slash, so it holds no file name to cache the icon under.
        pack.photoDatas[0].iconUrl = shop.server.Address("lakes/");
        shop.SetList(pack);
        shop.Open();

        shop.OpenPack(0);

        var refused = Thumbnails()[0];
        // The counter stands past the retry limit although the server saw no request, so no retry
        // follows.
        Assert.Equal(ShopPhoto.MAX_RETRIES + 1, refused.numTry);
        Assert.False(refused.loading!.activeSelf);
        shop.host.StepUntil(() => Thumbnails()[1].iconImage!.sprite != null, "the other thumbnail");
        Assert.DoesNotContain("/lakes/", shop.server.requests);
    }

    [Fact]
    public void Opening_another_pack_replaces_the_thumbnails()
    {
        shop.SetList(shop.ServePack("Lakes", 0, 5), shop.ServePack("Hills", 0, 2));
        var controller = shop.Open();
        shop.OpenPack(0);
        shop.Tap(controller.backBtn);

        shop.OpenPack(1);
        shop.host.Step();

        // Counts the container's children directly, because Thumbnails() would pass over old ones
        // that were merely switched off.
        Assert.Equal(2, controller.detailScrollView!.content!.childCount);
        Assert.All(Thumbnails(), t => Assert.Equal("Hills", t.packName));
    }
}

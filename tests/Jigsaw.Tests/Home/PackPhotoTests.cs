/*
 * Plays a bought pack against a local picture server, so that each test decides whether the full
 * photo is cached, served, held back or absent. The constructor buys the pack and makes it current
 * before any test calls Open, so frame taps go to the pack's photos. A tap on an uncached photo
 * shows the loading indicator, and the tests then step the host until it goes away before they
 * check the dialog, the toast and the cache.
 */
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Home;

/// <summary>Tapping a photo of a bought pack: from the cache at once, or downloaded behind the loading indicator.</summary>
public sealed class PackPhotoTests : IDisposable
{
    const string PACK = "Skies";
    readonly HomeFixture world = new();
    readonly PictureServer server = new();
    readonly PackData pack;

    public PackPhotoTests()
    {
        pack = HomeFixture.Pack(PACK, 3, server.Address);
        Prefs.BuyPack(pack);
        Prefs.CurrentCategory = PACK;
    }

    int category => HomeFixture.categories.FindIndex(c => c.name == PACK);

    /// <summary>
    /// Photos are counted from 0 but files from 01, so photo 1 is stored as 02.png.
    /// </summary>
    static string FullPhotoPath(int photo) => CUtils.GetLocalPath(PACK, $"{photo + 1:00}.png");

    [Fact]
    public void AFullPhotoInTheCacheOpensTheDialogAtOnceWithoutTheIndicator()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FullPhotoPath(1))!);
        File.WriteAllBytes(FullPhotoPath(1), TestPictures.Png(2000, 1440));
        world.Open();
        world.TapFrame(1);

        Assert.True(world.dialogShown);
        Assert.False(world.home.loading.activeSelf);
        // Only requests for this full photo are counted, as the screen may ask the server for
        // other pictures.
        Assert.DoesNotContain(server.requests, r => r.EndsWith("/02.png", StringComparison.Ordinal));
        Assert.Equal(1, Prefs.CurrentPhoto);
        Assert.Equal(1, Prefs.LastPhoto);
        var sprite = HomeFixture.categories[category].images.Get(1)!;
        Assert.Equal((2000f, 1440f), (sprite.rect.width, sprite.rect.height));
    }

    [Fact]
    public void AFullPhotoNotInTheCacheIsDownloadedBehindTheIndicatorWhichIgnoresFrameTaps()
    {
        server.Serve($"{PACK}/01.png", TestPictures.Png(2000, 1440));
        // Held before the screen opens, so the download cannot finish between the tap and the
        // checks on the indicator.
        server.Hold();
        world.Open();
        world.TapFrame(0);

        Assert.True(world.home.loading.activeSelf);
        Assert.False(world.dialogShown);

        // While it downloads, another frame tap changes nothing.
        world.home.OnFrameClick(2);
        Assert.Equal(0, Prefs.CurrentPhoto);

        server.Release();
        world.host.StepUntil(() => !world.home.loading.activeSelf, "the download");
        Assert.True(world.dialogShown);
        Assert.True(File.Exists(FullPhotoPath(0)));
        Assert.NotNull(HomeFixture.categories[category].images.Get(0));
    }

    [Theory]
    [InlineData(2000, 1439, "The image size is not correct: 2000x1439")]
    [InlineData(1440, 2000, "The image size is not correct: 1440x2000")]
    [InlineData(0, 0, "Failure to download the image")]
    public void AWrongSizeOrAFailedDownloadShowsItsToastAndOpensNothing(int width, int height, string toast)
    {
        // The 0 x 0 case serves nothing, which makes the request itself fail.
        if (width > 0)
        {
            server.Serve($"{PACK}/01.png", TestPictures.Png(width, height));
        }

        world.Open();
        world.TapFrame(0);
        world.host.StepUntil(() => !world.home.loading.activeSelf, "the download");

        Assert.Equal(toast, world.toastText);
        Assert.True(world.toastShowing);
        Assert.False(world.dialogShown);
        Assert.False(File.Exists(FullPhotoPath(0)));
        Assert.False(HomeFixture.categories[category].images.Has(0));

        // The next tap tries again.
        int asked = server.requests.Count(r => r.EndsWith("/01.png", StringComparison.Ordinal));
        world.host.Tap(world.home.Frame(0)!);
        // The indicator is also off when a tap starts nothing, so the request count must have
        // grown as well.
        world.host.StepUntil(() => !world.home.loading.activeSelf && server.requests.Count(r => r.EndsWith("/01.png", StringComparison.Ordinal)) > asked, "the second download");
    }

    public void Dispose()
    {
        server.Dispose();
        world.Dispose();
    }
}

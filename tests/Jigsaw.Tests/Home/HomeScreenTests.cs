/*
 * Tests how the home screen builds its category list and carousel from the catalogue, the bought
 * packs and the stored Prefs, and how it reacts to taps. HomeFixture runs the screen without a
 * window, and a PictureServer answers for pack pictures and the pack list. Opening the screen is
 * what reads the saved state, so tests store it, or buy packs, before the world.Open that should
 * show it. Some tests load scene 2 in between, so that the next opening is a fresh visit.
 */
using System.Runtime.CompilerServices;
using Jigsaw.Platform;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Home;

/// <summary>The home screen's start, its category list, its carousel of frames and their markers.</summary>
public sealed class HomeScreenTests : IDisposable
{
    readonly HomeFixture world = new();
    readonly PictureServer server = new();

    /// <summary>
    /// Leaves out downloaded packs, so the answer is the same before and after packs are bought.
    /// </summary>
    string[] BuiltInNames() => HomeFixture.categories.Where(c => !c.isDownloaded).Select(c => c.name).ToArray();

    [Fact]
    public void BuiltInCategoriesThenBoughtPacksThenTheShopAndAPackNamedLikeACategoryGetsNoEntry()
    {
        world.Open();
        var builtIn = BuiltInNames();
        // Leaves the home screen, so the packs are bought elsewhere and the second opening has to
        // build the list with them.
        SceneManager.LoadScene(2);
        world.host.Step();
        Prefs.BuyPack(HomeFixture.Pack("Skies", 3, server.Address));
        // Takes the name of the second built-in category; this pack must be left out of the list,
        // with a log line that names it.
        Prefs.BuyPack(HomeFixture.Pack(builtIn[1], 2, server.Address));
        Prefs.BuyPack(HomeFixture.Pack("Oceans", 2, server.Address));
        world.Open();

        var names = HomeFixture.categories.Select(c => c.name).ToArray();
        Assert.Equal([.. builtIn, "Skies", "Oceans"], names);
        Assert.Equal(builtIn.Length, world.home.numDefaultCategory);
        Assert.True(HomeFixture.categories[^1].isDownloaded);
        // The three extra entries are Skies, Oceans and the shop, at the places builtIn.Length, +
        // 1 and + 2.
        Assert.Equal(builtIn.Length + 3, world.listContent.childCount);
        Assert.Equal("Oceans", HomeFixture.EntryName(world.listContent.GetChild(builtIn.Length + 1)));
        // A copied node may carry "(Clone)" in its name, which does not matter here.
        Assert.Equal("ShopEntry", world.listContent.GetChild(builtIn.Length + 2).name.Replace("(Clone)", ""));
        Assert.Contains(world.log, e => e.message.Contains($"'{builtIn[1]}'"));

        // The entry after the skipped pack opens its own category, with its own two photos.
        world.TapEntry(builtIn.Length + 1);
        Assert.Equal("Oceans", Prefs.CurrentCategory);
        // Two frames tell Oceans from Skies, which has three, so an index shifted by the skipped
        // pack would be noticed.
        Assert.Equal(2, world.home.frameParentTr.childCount);
        Assert.Equal(1, world.clicks);
    }

    /// <summary>
    /// A host that uploads what the home draws takes the colours of its only-drawn pictures (the
    /// backdrop, the icons shown): the screen goes on to another category and a photo's dialog
    /// without reading them, and the icons keep their alpha for presses. Once another screen is
    /// loaded nothing holds the backdrop any more, so its GPU copy can go.
    /// </summary>
    [Fact]
    public void TheBackdropAndTheIconsShownGiveTheirColoursUpOnceUploadedAndTheHomeGoesOn()
    {
        world.Open();
        // Only a weak reference comes back, from a method that is kept from being inlined: a
        // strong one in a local of this test could keep the texture alive and spoil the check
        // after the collection.
        var backdrop = UploadWhatIsDrawnAndCheckTheColoursWent();

        world.TapEntry(1);
        world.TapFrame(0);
        world.host.Step(30);
        Assert.True(world.dialogShown);

        SceneManager.LoadScene(2);
        world.host.Step(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(backdrop.IsAlive);
    }

    /// <summary>Gives every texture drawn now its upload, as a host would; the backdrop, held weakly for the caller.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference UploadWhatIsDrawnAndCheckTheColoursWent()
    {
        var drawn = new HashSet<Texture2D>();
        foreach (var item in Engine.drawList.items)
        {
            // Several draw items can share one texture; Add returns false for a repeat, so each
            // texture is uploaded once.
            if (item.sprite?.texture is { } texture && drawn.Add(texture))
            {
                texture.Uploaded();
            }
        }

        var backdrop = UiArt.Backdrop(HomeScreen.BACKGROUND)!.texture;
        // Asks IsMade before indexing, so only icons that exist already are looked at, and then
        // keeps those that were really drawn.
        var icons = HomeFixture.categories.SelectMany(c => Enumerable.Range(0, c.icons.Count).Where(c.icons.IsMade).Select(i => c.icons[i])).Where(drawn.Contains).ToList();
        Assert.Contains(backdrop, drawn);
        Assert.False(backdrop.isReadable);
        Assert.NotEmpty(icons);
        Assert.All(icons, icon => Assert.False(icon.isReadable));
        // The colours are gone, but the alpha in the middle of each icon must still read as
        // opaque, since presses depend on it.
        Assert.All(icons, icon => Assert.InRange(icon.GetAlphaClamped(icon.width / 2, icon.height / 2), 0.99f, 1f));
        return new WeakReference(backdrop);
    }

    [Fact]
    public void CategoriesOfAnEarlierVisitAreReplacedByTheBoughtRecordOfThisOne()
    {
        Prefs.BuyPack(HomeFixture.Pack("Skies", 3, server.Address));
        Prefs.BuyPack(HomeFixture.Pack("Oceans", 2, server.Address));
        world.Open();
        SceneManager.LoadScene(2);
        world.host.Step();

        // Bought again: it moves to the end of the record, and so of the list.
        Prefs.BuyPack(HomeFixture.Pack("Skies", 3, server.Address));
        world.Open();

        // Bought as Skies, Oceans, Skies, the record gives Oceans, Skies. The count of two packs
        // and the shop shows that the second purchase left no duplicate.
        Assert.Equal(["Oceans", "Skies"], HomeFixture.categories.Where(c => c.isDownloaded).Select(c => c.name));
        Assert.Equal(BuiltInNames().Length + 3, world.listContent.childCount);
    }

    /// <summary>
    /// Mountains has six photos, so 30 lies outside and falls back to 0, in the carousel and in
    /// Prefs, while 3 is valid and kept.
    /// </summary>
    [Theory]
    [InlineData(30, 0)]
    [InlineData(3, 3)]
    public void TheCarouselCentresTheLastPhotoAndALastPhotoBeyondTheCategoryIsReset(int lastPhoto, int centred)
    {
        Prefs.CurrentCategory = "Mountains";
        Prefs.LastPhoto = lastPhoto;
        world.Open();

        Assert.Equal(centred, Prefs.LastPhoto);
        Assert.Equal(centred, world.home.carousel.centredIndex);
        Assert.Equal(HomeFixture.categories[0].icons.Count, world.home.frameParentTr.childCount);
    }

    [Fact]
    public void TappingTheShownCategoryDoesNothingAndAnotherOneShowsItsPhotosWithAClick()
    {
        Prefs.CurrentCategory = BuiltInNames()[0];
        world.Open();
        // ToList takes a copy of the frames before the tap; finding the same nodes afterwards
        // shows that they were not rebuilt.
        var frames = world.home.frameParentTr.children.ToList();

        world.TapEntry(0);
        Assert.Equal(0, world.clicks);
        Assert.Equal(frames, world.home.frameParentTr.children);

        world.TapEntry(2);
        Assert.Equal(1, world.clicks);
        Assert.Equal(HomeFixture.categories[2].name, Prefs.CurrentCategory);
        Assert.Equal(HomeFixture.categories[2].icons.Count, world.home.frameParentTr.childCount);
        Assert.Equal(HomeFixture.categories[2].name, world.home.categoryTitle!.text);
        // Goes over every category, because the mark of the one shown before must return to white
        // when the new one is highlighted.
        for (int k = 0; k < HomeFixture.categories.Count; k++)
        {
            var mark = world.home.entryOfCategory[k].GetChild(0).GetComponent<Image>()!;
            Assert.Equal(k == 2 ? HomeController.HIGHLIGHT : Color.white, mark.color);
        }
    }

    [Fact]
    public void FramesShowLockedForALockablePhotoNotYetUnlockedAndCompletedAfterTheFirstFourDifficulties()
    {
        const string CATEGORY = "Mountains";
        Prefs.CurrentCategory = CATEGORY;
        // Photos 4 and 5 both have the lock flag; unlocking 5 leaves 4 as the only one that should
        // show as locked.
        Prefs.SetUnlocked(CATEGORY, 5);
        // Photos 1 and 4 get difficulties 0 to 3 completed, which is just enough for the marker.
        for (int d = 0; d < 4; d++)
        {
            Prefs.SetStatus(CATEGORY, 1, d, Const.STATUS_COMPLETE);
            Prefs.SetStatus(CATEGORY, 4, d, Const.STATUS_COMPLETE);
        }

        // Photo 2 stops one short, at difficulties 0 to 2, and photo 3 below has only difficulty
        // 4, which does not count towards the marker.
        for (int d = 0; d < 3; d++)
        {
            Prefs.SetStatus(CATEGORY, 2, d, Const.STATUS_COMPLETE);
        }

        Prefs.SetStatus(CATEGORY, 3, 4, Const.STATUS_COMPLETE);
        world.Open();
        var lockable = HomeFixture.categories[0].isLocked;

        Assert.Equal([false, false, false, false, true, true], lockable);
        Assert.Equal([false, false, false, false, true, false], Enumerable.Range(0, 6).Select(p => world.MarkerShown(p, "Locked")));
        // Photo 4 carries both markers: being locked does not hide that it is completed.
        Assert.Equal([false, true, false, false, true, false], Enumerable.Range(0, 6).Select(p => world.MarkerShown(p, "Completed")));

        // A locked photo still opens the dialog, which offers the unlock.
        world.TapFrame(4);
        Assert.True(world.dialogShown);
        Assert.True(world.dialog.unlockContent.activeSelf);
        Assert.False(world.dialog.selectDiffContent.activeSelf);
    }

    [Fact]
    public void AStoredCategoryThatNamesNoCategoryShowsTheFirstAndStoresItsName()
    {
        Prefs.CurrentCategory = "No such category";
        world.Open();

        // The fallback is written back to Prefs, so the unknown name does not remain as the
        // current category.
        Assert.Equal(HomeFixture.categories[0].name, Prefs.CurrentCategory);
        Assert.Equal(HomeFixture.categories[0].icons.Count, world.home.frameParentTr.childCount);
        Assert.Contains(world.log, e => e.level == LogLevel.Warning && e.message.Contains("No such category"));
    }

    /// <summary>
    /// A name as long as the limit stays whole. At 16 characters with limit 15, the first 14 and
    /// two dots are left, so a shortened name is one character longer than the limit; "Sea" with
    /// limit 2 becomes "S..", three characters.
    /// </summary>
    [Theory]
    [InlineData("Abcdefghijklmnopqrst", 15, "Abcdefghijklmn..")]
    [InlineData("Abcdefghijklmno", 15, "Abcdefghijklmno")]
    [InlineData("Abcdefghijklmnop", 15, "Abcdefghijklmn..")]
    [InlineData("Sea", 2, "S..")]
    public void TheLengthLimiterKeepsTheFirstLimitMinusOneCharactersAndTwoDots(string name, int limit, string shown) =>
        Assert.Equal(shown, EllipsisText.Shorten(name, limit));

    [Fact]
    public void APackEntryShowsItsLongNameWholeAndItsBannerAndThumbnailsArriveThroughTheCache()
    {
        // At 23 characters the name is well over the 15 used in the limiter's rows, yet the entry
        // must show all of it.
        var pack = HomeFixture.Pack("TwentyTwoCharactersLong", 2, server.Address);
        // Only the banner and the first thumbnail are served; the second is left out on purpose
        // for the dark frame checked at the end.
        server.Serve($"{pack.name}/banner.png", TestPictures.Png(60, 30));
        server.Serve($"{pack.name}/01_icon.png", TestPictures.Png(84, 60, 10, 200, 30));
        Prefs.BuyPack(pack);
        Prefs.CurrentCategory = pack.name;
        world.Open();
        int index = world.home.numDefaultCategory;
        var entry = world.listContent.GetChild(index);
        var frameMaterial = world.home.Frame(0)!.Find("Photo")!.GetComponent<PhotoMesh>()!.material!;

        Assert.Equal(pack.name, HomeFixture.EntryName(entry));
        // The pictures arrive over HTTP while frames run, so the test steps until both are there;
        // the further 200 milliseconds leave time for the request that gets no picture.
        world.host.StepUntil(() => frameMaterial.GetTexture(PhotoMesh.MAIN_TEX) != null && entry.GetComponent<Image>()!.sprite != null, "the banner and the thumbnail");
        world.host.StepFor(TimeSpan.FromMilliseconds(200));

        Assert.Equal(Color.white, frameMaterial.GetColor(PhotoMesh.EMISSION_COLOR));
        // The material uses one texture twice, as main picture and as emission map, and it is the
        // same object that the category keeps as its icon.
        Assert.Same(frameMaterial.GetTexture(PhotoMesh.MAIN_TEX), frameMaterial.GetTexture(PhotoMesh.EMISSION_MAP));
        Assert.Same(frameMaterial.GetTexture(PhotoMesh.MAIN_TEX), HomeFixture.categories[index].icons.Get(0));
        Assert.True(File.Exists(CUtils.GetLocalPath(pack.name, "01_icon.png")));

        // The second thumbnail is not served: its frame stays dark, and nothing else goes wrong.
        var dark = world.home.Frame(1)!.Find("Photo")!.GetComponent<PhotoMesh>()!.material!;
        Assert.Null(dark.GetTexture(PhotoMesh.MAIN_TEX));
        Assert.Equal(Color.black, dark.GetColor(PhotoMesh.EMISSION_COLOR));
        Assert.Null(HomeFixture.categories[index].icons.Get(1));
    }

    [Fact]
    public void ThePackListIsAskedForAsTheHomeScreenOpensSoTheShopFindsItLoaded()
    {
        var photo = new PhotoData { iconUrl = server.Address("i.png"), imageUrl = server.Address("f.png"), bannerUrl = server.Address("s.png") };
        var list = new PackDatas { packDatas = [new PackData { name = "Lakes", bannerUrl = server.Address("b.png"), price = 0, photoDatas = [photo] }] };
        server.Serve("packs.json", () => Jigsaw.Platform.Http.HttpServerResponse.Text(PackJson.ToJson(list)));
        // The address must be set before the screen opens, as opening it is what sends the
        // request.
        AppSettings.Current.packJsonLink = server.Address("packs.json");

        world.Open();
        world.host.StepUntil(() => ShopData.instance?.packList != null, "the pack list");

        Assert.Equal("Lakes", Assert.Single(ShopData.instance!.packList!).name);
        // Exactly one request: opening the home screen must not ask for the list twice.
        Assert.Single(server.requests, r => r == "/packs.json");
    }

    [Fact]
    public void TheShopEntryClicksAndLoadsTheShopScreen()
    {
        world.Open();
        var before = world.clicks;
        // The shop is the last entry, after the built-in categories and any packs, so its index is
        // taken from the list's length.
        world.TapEntry(world.listContent.childCount - 1);
        world.host.RunSeconds(1f);

        Assert.Equal(before + 1, world.clicks);
        Assert.Equal(2, SceneManager.activeSceneIndex);
    }

    public void Dispose()
    {
        server.Dispose();
        world.Dispose();
    }
}

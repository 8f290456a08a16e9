using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Packs;

public sealed class LoadPictureTests : PackWorld
{
    const string PACK = "Lakes";
    readonly List<Texture2D?> results = new();

    string CachePath(string file) => Path.Combine(data.path, "packs", PACK, file);

    void Start(string file, (int x, int y)? size = null, bool force = false, bool cached = true, string? url = null) =>
        owner.StartCoroutine(CUtils.LoadPicture(url ?? server.Address("p/" + file), PACK, file, results.Add, size, force, cached));

    void Finish() => host.StepUntil(() => results.Count > 0, "the load's callback");

    [Fact]
    public void CachedPictureReachesTheCallbackBeforeTheStartCallReturnsWithoutARequest()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CachePath("01.png"))!);
        File.WriteAllBytes(CachePath("01.png"), TestPictures.Png(3, 2));

        Start("01.png");

        var picture = Assert.Single(results);
        Assert.Equal((3, 2), (picture!.width, picture.height));
        host.StepFor(TimeSpan.FromMilliseconds(50));
        Assert.Empty(server.requests);
    }

    [Fact]
    public void MissingPictureIsDownloadedIntoANewPackFolder()
    {
        var body = TestPictures.Png(4, 3, 1, 2, 3);
        server.Serve("p/01.png", body);

        Start("01.png");
        Finish();

        Assert.Equal((4, 3), (results[0]!.width, results[0]!.height));
        Assert.Equal(new Color32(1, 2, 3, 255), results[0]!.GetPixel(0, 0));
        Assert.Equal(body, File.ReadAllBytes(CachePath("01.png")));
        Assert.Equal(["01.png"], Directory.GetFiles(Path.GetDirectoryName(CachePath("01.png"))!).Select(Path.GetFileName));
    }

    /// <summary>Leaves a temporary file as a download killed before its rename would, written <paramref name="age"/> ago.</summary>
    string LeftBehind(string folder, string name, TimeSpan age)
    {
        var path = Path.Combine(data.path, "packs", folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new byte[2048]);
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);
        return path;
    }

    [Fact]
    public void ADownloadIntoAPackFolderRemovesWhatKilledDownloadsLeftThereAndSparesAWriteUnderWay()
    {
        var stale = LeftBehind(PACK, ".0f3c.part", TimeSpan.FromMinutes(5));
        var underWay = LeftBehind(PACK, ".9ab1.part", TimeSpan.FromSeconds(2));
        var otherPack = LeftBehind("Hills", ".77aa.part", TimeSpan.FromMinutes(5));
        var picture = LeftBehind(PACK, "02.part", TimeSpan.FromMinutes(5));
        server.Serve("p/01.png", TestPictures.Png(4, 3));

        Start("01.png");
        Finish();

        Assert.True(File.Exists(CachePath("01.png")));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(underWay));
        Assert.True(File.Exists(otherPack), "a folder not written is left for the sweep at start");
        Assert.True(File.Exists(picture), "only the writer's own hidden temporary files are removed");
        Assert.Contains(lines, line => line.message.Contains(".0f3c.part") && line.message.Contains("interrupted"));
    }

    [Fact]
    public void TheRunsFetcherRemovesWhatKilledDownloadsLeftInEveryPackFolderAsTheGameStarts()
    {
        var stale = new[] { LeftBehind(PACK, ".0f3c.part", TimeSpan.FromMinutes(5)), LeftBehind("Hills", ".77aa.part", TimeSpan.FromHours(30)) };
        var underWay = LeftBehind("Hills", ".9ab1.part", TimeSpan.FromSeconds(2));

        new Node("fetcher").AddComponent<ShopData>();

        Assert.All(stale, path => Assert.False(File.Exists(path), path));
        Assert.True(File.Exists(underWay));
        ShopData.instance!.node.DestroyImmediate();
    }

    [Fact]
    public void ForcedDownloadReplacesTheCachedFile()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CachePath("01.png"))!);
        File.WriteAllBytes(CachePath("01.png"), TestPictures.Png(3, 2));
        var fresh = TestPictures.Png(5, 5);
        server.Serve("p/01.png", fresh);

        Start("01.png", size: (5, 5), force: true);
        Finish();

        Assert.Equal(5, Assert.Single(results)!.width);
        Assert.Equal(fresh, File.ReadAllBytes(CachePath("01.png")));
        Assert.Single(server.requests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PictureOfTheWrongSizeIsHandedOverButNotStored(bool olderCopy)
    {
        var older = TestPictures.Png(6, 5);
        if (olderCopy)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(CachePath("01.png"))!);
            File.WriteAllBytes(CachePath("01.png"), older);
        }

        server.Serve("p/01.png", TestPictures.Png(6, 6));

        Start("01.png", size: (6, 5), force: true);
        Finish();

        Assert.Equal((6, 6), (results[0]!.width, results[0]!.height));
        Assert.Equal(olderCopy, File.Exists(CachePath("01.png")));
        if (olderCopy)
        {
            Assert.Equal(older, File.ReadAllBytes(CachePath("01.png")));
        }
    }

    [Fact]
    public void PictureThatCannotBeStoredIsStillHandedOverOnce()
    {
        // A file where the pack's folder should be: the folder cannot be made.
        data.Write("packs/" + PACK, "in the way");
        server.Serve("p/01.png", TestPictures.Png(2, 2));

        Start("01.png", force: true);
        Finish();
        host.StepFor(TimeSpan.FromMilliseconds(20));

        Assert.NotNull(Assert.Single(results));
        Assert.Equal("in the way", File.ReadAllText(Path.Combine(data.path, "packs", PACK)));
        Assert.Contains(lines, line => line.level == LogLevel.Error && line.message.Contains("Can't store picture"));
    }

    [Fact]
    public void UncachedLoadDownloadsButStoresNothing()
    {
        server.Serve("p/01.png", TestPictures.Png(2, 2));

        Start("01.png", cached: false);
        Finish();

        Assert.NotNull(Assert.Single(results));
        Assert.False(Directory.Exists(Path.Combine(data.path, "packs")));
    }

    public static TheoryData<string, Func<HttpServerResponse>> FailedAnswers => new()
    {
        { "not found", () => HttpServerResponse.Status(404) },
        { "server error", () => HttpServerResponse.Status(503) },
        { "not a picture", () => HttpServerResponse.Text("<html>sorry</html>", "text/html") },
        { "truncated", () => HttpServerResponse.Ok(TestPictures.Png(40, 30)[..60], "image/png") },
        { "huge declared size", () => HttpServerResponse.Ok(TestPictures.PngDeclaring(60000, 60000), "image/png") },
        { "damaged pixels", () => HttpServerResponse.Ok(TestPictures.PngDeclaring(64, 64), "image/png") },
        { "empty body", () => HttpServerResponse.Ok([], "image/png") },
    };

    [Theory]
    [MemberData(nameof(FailedAnswers))]
    public void FailedLoadGivesNoPictureAndKeepsTheOlderCopy(string what, Func<HttpServerResponse> answer)
    {
        var older = TestPictures.Png(3, 3);
        Directory.CreateDirectory(Path.GetDirectoryName(CachePath("01.png"))!);
        File.WriteAllBytes(CachePath("01.png"), older);
        server.Serve("p/01.png", answer);

        Start("01.png", force: true);
        Finish();
        host.StepFor(TimeSpan.FromMilliseconds(20));

        Assert.True(results is [null], what);
        Assert.Equal(older, File.ReadAllBytes(CachePath("01.png")));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(CachePath("01.png"))!));
        Assert.Contains(lines, line => line.level == LogLevel.Warning && line.message.Contains("not loaded"));
    }

    [Theory]
    [InlineData("", "a.png")]
    [InlineData(".", "a.png")]
    [InlineData("..", "a.png")]
    [InlineData("a/b", "a.png")]
    [InlineData("a\\b", "a.png")]
    [InlineData(PACK, "")]
    [InlineData(PACK, ".")]
    [InlineData(PACK, "..")]
    [InlineData(PACK, "../../escape.png")]
    [InlineData(PACK, "a\\..\\b.png")]
    [InlineData(PACK, "bell\a.png")]
    [InlineData(PACK, "LONG")]
    public void RefusedCachePathFailsAtOnceWithoutARequestOrAFile(string folder, string file)
    {
        file = file == "LONG" ? new string('x', 300) + ".png" : file;
        server.Serve("p/a.png", TestPictures.Png(2, 2));

        Assert.Equal("", CUtils.GetLocalPath(folder, file));
        owner.StartCoroutine(CUtils.LoadPicture(server.Address("p/a.png"), folder, file, results.Add, null, false, true));

        Assert.True(results is [null]);
        host.StepFor(TimeSpan.FromMilliseconds(30));
        Assert.Empty(server.requests);
        Assert.Empty(Directory.GetFileSystemEntries(data.path));
    }

    [Fact]
    public void AddressEndingInASlashFailsWithoutARequest()
    {
        var address = server.Address("p/");
        owner.StartCoroutine(CUtils.LoadPicture(address, PACK, CacheNames.LastSegment(address), results.Add, null, true, true));

        Assert.True(results is [null]);
        Assert.Empty(server.requests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HostGoneMidRequestGetsNoCallbackAndNothingIsWritten(bool destroyed)
    {
        server.Serve("p/01.png", TestPictures.Png(2, 2));
        server.Hold();
        Start("01.png", force: true);
        host.StepUntil(() => server.requests.Count == 1, "the request to arrive");

        if (destroyed)
        {
            owner.node.DestroyImmediate();
        }
        else
        {
            owner.node.SetActive(false);
        }

        server.Release();
        host.StepUntil(() => server.answeredCount == 1, "the answer to go out");
        host.StepFor(TimeSpan.FromMilliseconds(100));

        Assert.Empty(results);
        Assert.False(File.Exists(CachePath("01.png")));
    }

    [Fact]
    public void CachedFileThatDoesNotDecodeStillCountsAsLoaded()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CachePath("01.png"))!);
        File.WriteAllText(CachePath("01.png"), "not a picture");
        server.Serve("p/01.png", TestPictures.Png(2, 2));

        Start("01.png");

        var placeholder = Assert.Single(results);
        Assert.Equal(CachedPicture.PLACEHOLDER_SIZE, placeholder!.width);
        Assert.Empty(server.requests);
        Assert.Equal("not a picture", File.ReadAllText(CachePath("01.png")));
    }

    [Fact]
    public void LoadFromLocalTellsWhetherAFileIsThere()
    {
        Assert.False(CUtils.LoadFromLocal(results.Add, CUtils.GetLocalPath(PACK, "none.png")));
        Assert.False(CUtils.LoadFromLocal(results.Add, ""));
        Assert.Empty(results);

        Directory.CreateDirectory(Path.GetDirectoryName(CachePath("01.png"))!);
        File.WriteAllBytes(CachePath("01.png"), TestPictures.Png(7, 1));

        Assert.True(CUtils.LoadFromLocal(null, CachePath("01.png")));
        Assert.True(CUtils.LoadFromLocal(results.Add, CachePath("01.png")));
        Assert.Equal(7, Assert.Single(results)!.width);
    }

    [Fact]
    public void CacheLivesUnderTheDataFolderByPackAndFileName()
    {
        Assert.Equal(Path.Combine(data.path, "packs", "Sea & Sky", "01.jpg?v=2"), CUtils.GetLocalPath("Sea & Sky", "01.jpg?v=2"));
    }

    [Fact]
    public void SpriteCoversTheGivenSizeWithACentredPivot()
    {
        var texture = new Texture2D(10, 8);

        var sprite = CUtils.CreateSprite(texture, 10, 8);

        Assert.Equal(new Rect(0, 0, 10, 8), sprite.rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Equal(100f, sprite.pixelsPerUnit);
        Assert.Same(texture, sprite.texture);
    }
}

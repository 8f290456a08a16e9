/*
 * Follows a picture through CUtils.LoadPicture and RefreshPicture against a loopback server,
 * watching the request headers, the cached file and the validators stored beside the cache. Most
 * tests load once to fill the cache, then change the server's answer or the files on disk, load
 * again and compare what was asked and what was kept. Both helpers start a coroutine on the owner
 * and step the headless host until its callback has run, so each test reads as a plain sequence.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Packs;

/// <summary>Forced picture loads ask only for something newer than the cached copy, and a 304 keeps the copy as it is.</summary>
public sealed class PictureRevalidationTests : PackWorld
{
    const string PACK = "Lakes";
    /// <summary>
    /// The inner quotes belong to the value: an HTTP entity tag is a quoted string, and the header
    /// is compared with them included.
    /// </summary>
    const string TAG = "\"first\"";
    readonly byte[] first = TestPictures.Png(4, 3, 10, 20, 30);

    /// <summary>
    /// The base constructor has already run, so the server exists; a test that calls Serve for this
    /// path later replaces this answer.
    /// </summary>
    public PictureRevalidationTests() => server.ServeVersion("p/01.png", first, TAG);

    string CachePath => Path.Combine(data.path, "packs", PACK, "01.png");

    /// <summary>
    /// Validators live in a tree of their own that mirrors the cache's layout, which keeps the
    /// picture folders free of other files.
    /// </summary>
    string ValidatorsPath => Path.Combine(data.path, CacheValidators.FOLDER, "packs", PACK, "01.png");

    string Url => server.Address("p/01.png");

    /// <summary>
    /// Waits for the callback and not for a picture, because null is a valid outcome: it is how a
    /// failed load reports itself.
    /// </summary>
    Texture2D? Load(bool force = true, (int x, int y)? size = null)
    {
        var results = new List<Texture2D?>();
        owner.StartCoroutine(CUtils.LoadPicture(Url, PACK, "01.png", results.Add, size, force, cached: true));
        host.StepUntil(() => results.Count > 0, "the load's callback");
        return results[0];
    }

    bool Refresh((int x, int y) size)
    {
        var results = new List<bool>();
        owner.StartCoroutine(CUtils.RefreshPicture(Url, PACK, "01.png", size, results.Add));
        host.StepUntil(() => results.Count > 0, "the refresh's callback");
        return results[0];
    }

    /// <summary>
    /// Evaluated at each use, so it means the latest request at that moment; it throws if none has
    /// arrived.
    /// </summary>
    HttpServerRequest LastRequest => server.requestsWithHeaders.Last();

    [Fact]
    public void ASecondForcedLoadSendsTheValidatorsAndA304KeepsTheFileUntouched()
    {
        Load();
        Assert.Null(LastRequest.Header("If-None-Match"));
        var written = File.GetLastWriteTimeUtc(CachePath);

        var again = Load();

        Assert.Equal(TAG, LastRequest.Header("If-None-Match"));
        Assert.Equal(HttpDate.Format(PictureServer.VERSION_DATE), LastRequest.Header("If-Modified-Since"));
        Assert.Equal((4, 3), (again!.width, again.height));
        Assert.Equal(new Color32(10, 20, 30, 255), again.GetPixel(0, 0));
        // The time is compared as well as the bytes, since rewriting identical content would pass
        // a comparison of bytes alone.
        Assert.Equal(written, File.GetLastWriteTimeUtc(CachePath));
        Assert.Equal(first, File.ReadAllBytes(CachePath));
        // One request per load: the 304 was enough and no full download followed it.
        Assert.Equal(2, server.requests.Count);
    }

    [Fact]
    public void ValidatorsA304SendsReplaceTheKeptOnesAndTheCopyStaysAsItIs()
    {
        Load();
        var written = File.GetLastWriteTimeUtc(CachePath);
        // The host now tags the same file another way, and says so in its 304.
        server.Serve("p/01.png", request => request.Header("If-None-Match") is { } tag && tag is TAG or "\"renamed\""
            ? HttpServerResponse.NotModified([new("ETag", "\"renamed\"")])
            : HttpServerResponse.Ok(first, "image/png"));

        // The first of these loads sends the old tag and learns the new one from the 304; the
        // second shows that the new one was kept.
        Load();
        Load();

        Assert.Equal([TAG, "\"renamed\""], server.requestsWithHeaders.Skip(1).Select(r => r.Header("If-None-Match")));
        // The 304 carried only an ETag, so the date from the first answer must outlive the change
        // of tag.
        Assert.Equal(HttpDate.Format(PictureServer.VERSION_DATE), LastRequest.Header("If-Modified-Since"));
        Assert.Equal(written, File.GetLastWriteTimeUtc(CachePath));
    }

    [Fact]
    public void APictureChangedOnTheServerIsFetchedAgainAndItsNewValidatorsKept()
    {
        Load();
        var second = TestPictures.Png(5, 5, 90, 90, 90);
        server.ServeVersion("p/01.png", second, "\"second\"");

        var picture = Load();
        // Index 1 is the second load, which still offers the old tag; the server no longer knows
        // it and sends the new picture in full.
        Assert.Equal(TAG, server.requestsWithHeaders.ElementAt(1).Header("If-None-Match"));
        Assert.Equal((5, 5), (picture!.width, picture.height));
        Assert.Equal(second, File.ReadAllBytes(CachePath));

        Load();
        Assert.Equal("\"second\"", LastRequest.Header("If-None-Match"));
    }

    [Theory]
    [InlineData("missing", null)]
    [InlineData("not json", "is not usable")]
    [InlineData("an array", "is not usable")]
    [InlineData("a malformed tag", "is not usable")]
    [InlineData("a tag of the wrong type", "is not usable")]
    [InlineData("too large", "is not usable")]
    [InlineData("another address", "for another address")]
    [InlineData("a changed copy", "describe another copy")]
    public void ValidatorsThatAreMissingDamagedOrNotForThisCopyMeanAPlainFetch(string damage, string? logged)
    {
        Load();
        var record = File.ReadAllText(ValidatorsPath);
        switch (damage)
        {
            case "missing":
                File.Delete(ValidatorsPath);
                break;
            case "not json":
                File.WriteAllText(ValidatorsPath, record[..(record.Length / 2)]);
                break;
            case "an array":
                File.WriteAllText(ValidatorsPath, "[1, 2]");
                break;
            case "a malformed tag":
                File.WriteAllText(ValidatorsPath, record.Replace("\\u0022first\\u0022", "first with spaces", StringComparison.Ordinal).Replace("\\\"first\\\"", "first with spaces", StringComparison.Ordinal));
                break;
            case "a tag of the wrong type":
                // The class [^,]* runs over the escaped quotes inside the tag and stops at the
                // comma, so the whole string gives way to a number and the JSON stays well formed.
                File.WriteAllText(ValidatorsPath, System.Text.RegularExpressions.Regex.Replace(record, "\"etag\":\"[^,]*\"", "\"etag\":12"));
                break;
            case "too large":
                // Trailing spaces leave the JSON valid, so only the size limit can reject this
                // record.
                File.WriteAllText(ValidatorsPath, record + new string(' ', CacheValidators.MAX_FILE_BYTES));
                break;
            case "another address":
                File.WriteAllText(ValidatorsPath, record.Replace("/p/01.png", "/q/01.png", StringComparison.Ordinal));
                break;
            case "a changed copy":
                // Same dimensions but other pixels: the copy must be recognised as changed by more
                // than its width and height.
                File.WriteAllBytes(CachePath, TestPictures.Png(4, 3, 1, 1, 1));
                break;
        }

        var picture = Load();

        Assert.Null(LastRequest.Header("If-None-Match"));
        Assert.Null(LastRequest.Header("If-Modified-Since"));
        Assert.Equal(first, File.ReadAllBytes(CachePath));
        Assert.Equal((4, 3), (picture!.width, picture.height));
        // Leaving out the first letter matches the word with or without a capital.
        var said = lines.Where(line => line.message.Contains("alidators")).ToList();
        if (logged == null)
        {
            Assert.Empty(said);
        }
        else
        {
            // Exactly one line may mention validators, so a problem logged twice fails as well.
            Assert.Contains(logged, Assert.Single(said).message);
        }

        // The plain fetch left fresh validators for the next one.
        Load();
        Assert.Equal(TAG, LastRequest.Header("If-None-Match"));
    }

    [Fact]
    public void AnOldCacheWithoutValidatorsIsReadAsBeforeAndRefreshedInFullOnce()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CachePath)!);
        File.WriteAllBytes(CachePath, TestPictures.Png(4, 3, 1, 1, 1));

        // An unforced load is content with the copy on disk, so the server must see no request.
        var cached = Load(force: false);
        Assert.Equal(new Color32(1, 1, 1, 255), cached!.GetPixel(0, 0));
        Assert.Empty(server.requests);

        Load();
        Assert.Null(LastRequest.Header("If-None-Match"));
        Assert.Equal(first, File.ReadAllBytes(CachePath));
        Assert.True(File.Exists(ValidatorsPath));
        // The refresh must leave only the picture here, with no validators or temporary file next
        // to it.
        Assert.Equal(["01.png"], Directory.GetFiles(Path.GetDirectoryName(CachePath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A304ForACopyThatWentAwayMeanwhileIsAskedForAgainInFull()
    {
        Load();
        server.Serve("p/01.png", request =>
        {
            // Deleting the copy while the conditional request is being answered makes the 304
            // arrive with nothing left to keep. The retry carries no tag, so it skips this branch
            // and gets the picture in full.
            if (request.Header("If-None-Match") != null)
            {
                File.Delete(CachePath);
            }

            return StaticAnswer.For(request, "image/png", TAG, PictureServer.VERSION_DATE, first);
        });

        var picture = Load();

        Assert.Equal((4, 3), (picture!.width, picture.height));
        Assert.Equal(first, File.ReadAllBytes(CachePath));
        Assert.Equal([TAG, null], server.requestsWithHeaders.Skip(1).Select(r => r.Header("If-None-Match")));
        Assert.Contains(lines, line => line.level == LogLevel.Warning && line.message.Contains("no longer cached"));
    }

    [Fact]
    public void AServerThatOnlyAnswers304FailsTheLoadOfAPictureNotCached()
    {
        // This 304 answers even a request without validators, so asking again cannot help and the
        // load has to end with null.
        server.Serve("p/01.png", () => HttpServerResponse.NotModified([]));

        Assert.Null(Load());

        Assert.False(File.Exists(CachePath));
        Assert.False(File.Exists(ValidatorsPath));
    }

    [Theory]
    [InlineData(4, 3, true)]
    [InlineData(5, 5, false)]
    public void ARefreshKeptByA304TellsWhetherTheCopyHasTheSizeAsked(int width, int height, bool current)
    {
        // A thumbnail shown in the shop is cached at whatever size it came.
        Load(force: false);
        var written = File.GetLastWriteTimeUtc(CachePath);

        // The 304 confirms the same 4 x 3 copy in both cases; asking for 5 x 5 gives false, yet
        // the file stays untouched.
        Assert.Equal(current, Refresh((width, height)));

        Assert.Equal(TAG, LastRequest.Header("If-None-Match"));
        Assert.Equal(written, File.GetLastWriteTimeUtc(CachePath));
    }

    [Theory]
    [InlineData(4, 3, true)]
    [InlineData(5, 5, false)]
    public void ARefreshThatDownloadsStoresOnlyAPictureOfTheSizeAsked(int width, int height, bool stored)
    {
        // Nothing is cached yet, so the picture is downloaded: at 4 x 3 it is stored with its
        // validators, while asking for 5 x 5 must leave neither file, as validators without a copy
        // would describe nothing.
        Assert.Equal(stored, Refresh((width, height)));

        Assert.Equal(stored, File.Exists(CachePath));
        Assert.Equal(stored, File.Exists(ValidatorsPath));
    }
}

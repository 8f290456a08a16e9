/*
 * Runs the ShopData fetcher several times against a local server and checks what it keeps on disk
 * and which If-None-Match header it sends next. Run replaces the previous fetcher and steps the
 * host until the new one reaches an end state, so a later run depends on the list kept at
 * ShopData.PackListCachePath and its validators. Between runs the tests change what the server
 * answers for packs.json or damage the kept copy, then read the recorded requests. The order of
 * runs matters: the first fills the cache that the second is judged by.
 */
using System.Text;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Packs;

/// <summary>The pack list is kept with its validators, so the next run asks only for a newer one.</summary>
public sealed class PackListRevalidationTests : PackWorld
{
    const string LIST = """{"packDatas":[{"name":"Lakes","bannerUrl":"http://h/b.png","price":3,"photoDatas":[{"iconUrl":"http://h/i1.jpg","imageUrl":"http://h/f1.jpg","bannerUrl":"http://h/s1.jpg"}]}]}""";
    /// <summary>
    /// The escaped quotes belong to the tag, since an HTTP entity tag is a quoted string.
    /// </summary>
    const string TAG = "\"list-1\"";

    // The fetcher asks for gzip, and the gzip answer is a representation with a tag of its own.
    const string GZIP_TAG = "\"list-1-gzip\"";

    public PackListRevalidationTests()
        : base(packList: "packs.json")
    {
        // xUnit creates a new instance for each test, so each begins with this version served, and
        // a test that needs another replaces it.
        server.ServeVersion("packs.json", Encoding.UTF8.GetBytes(LIST), TAG, "application/json");
    }

    /// <summary>One run of the app's fetcher, to its end.</summary>
    ShopData Run()
    {
        // The earlier fetcher is destroyed and the static reference cleared before a new one is
        // added, so the new run does not meet the old one's state.
        if (ShopData.instance is { } earlier)
        {
            earlier.node.DestroyImmediate();
            ShopData.instance = null;
        }

        var shop = new Node("shop data").AddComponent<ShopData>();
        // Both outcomes end the wait, because some tests expect Unusable; callers check the state
        // themselves where it matters.
        host.StepUntil(() => shop.state is PackListState.Loaded or PackListState.Unusable, "the end of the fetch");
        return shop;
    }

    /// <summary>
    /// Evaluated at each use, so it follows the newest request; it throws if the server has not
    /// been asked yet.
    /// </summary>
    HttpServerRequest LastRequest => server.requestsWithHeaders.Last();

    [Fact]
    public void TheNextRunSendsTheValidatorsAndA304ReadsTheKeptListWithoutRewritingIt()
    {
        Assert.Equal("Lakes", Assert.Single(Run().packList!).name);
        Assert.Null(LastRequest.Header("If-None-Match"));
        // The write time is the evidence that a 304 leaves the file alone, as rewriting the same
        // text would not show in its content.
        var written = File.GetLastWriteTimeUtc(ShopData.PackListCachePath);

        var again = Run();

        Assert.Equal(GZIP_TAG, LastRequest.Header("If-None-Match"));
        Assert.Equal(PackListState.Loaded, again.state);
        Assert.Equal("Lakes", Assert.Single(again.packList!).name);
        Assert.Equal(written, File.GetLastWriteTimeUtc(ShopData.PackListCachePath));
        // One request per run: the 304 was enough and no full fetch followed it.
        Assert.Equal(2, server.requests.Count);
    }

    [Fact]
    public void AListChangedOnTheServerIsReadWholeAndKeptInsteadOfTheOldOne()
    {
        Run();
        var changed = LIST.Replace("Lakes", "Rivers", StringComparison.Ordinal);
        server.ServeVersion("packs.json", Encoding.UTF8.GetBytes(changed), "\"list-2\"", "application/json");

        Assert.Equal("Rivers", Assert.Single(Run().packList!).name);
        Assert.Equal(changed, File.ReadAllText(ShopData.PackListCachePath));

        // A third run shows that the new tag replaced the old one along with the list.
        Run();
        Assert.Equal("\"list-2-gzip\"", LastRequest.Header("If-None-Match"));
    }

    [Fact]
    public void AGzippedListIsReadAndKeptDecompressed()
    {
        var shop = Run();

        Assert.True(ContentCoding.AcceptsGzip(LastRequest.Header("Accept-Encoding")));
        Assert.Equal("Lakes", Assert.Single(shop.packList!).name);
        Assert.Equal(LIST, File.ReadAllText(ShopData.PackListCachePath));
    }

    [Theory]
    [InlineData("the kept list deleted")]
    [InlineData("the kept list damaged")]
    public void A304ForAKeptListThatIsGoneOrChangedFetchesTheListInFull(string damage)
    {
        Run();
        // The copy goes away while the server is asked, so the validators were sent for it.
        server.Serve("packs.json", request =>
        {
            // Only a conditional request destroys the copy. The tag still matches, so the answer
            // is a 304 for a list that can no longer be read.
            if (request.Header("If-None-Match") != null)
            {
                if (damage == "the kept list deleted")
                {
                    File.Delete(ShopData.PackListCachePath);
                }
                else
                {
                    File.WriteAllText(ShopData.PackListCachePath, "");
                }
            }

            return StaticAnswer.For(request, "application/json", TAG, PictureServer.VERSION_DATE, Encoding.UTF8.GetBytes(LIST));
        });

        var shop = Run();

        Assert.Equal(PackListState.Loaded, shop.state);
        Assert.Equal("Lakes", Assert.Single(shop.packList!).name);
        // Skipping the first run's request leaves two from the second run: one with the tag, then
        // one without it, which cannot be answered by another 304.
        Assert.Equal([GZIP_TAG, null], server.requestsWithHeaders.Skip(1).Select(r => r.Header("If-None-Match")));
    }

    [Fact]
    public void AListWithoutUsablePacksIsNotKeptSoA304NeverBringsItBack()
    {
        // An empty object is valid JSON but holds no packs, so the run ends as Unusable even
        // though the server supplied a tag.
        server.ServeVersion("packs.json", Encoding.UTF8.GetBytes("{}"), "\"empty\"", "application/json");

        Assert.Equal(PackListState.Unusable, Run().state);

        Assert.False(File.Exists(ShopData.PackListCachePath));
        Run();
        Assert.Null(LastRequest.Header("If-None-Match"));
    }

    [Fact]
    public void AServerWithoutValidatorsLeavesNothingKept()
    {
        server.Serve("packs.json", () => HttpServerResponse.Text(LIST, "application/json"));

        Assert.Equal(PackListState.Loaded, Run().state);
        Run();

        Assert.False(File.Exists(ShopData.PackListCachePath));
        // This covers both runs: with no validators received, the second has nothing to send and
        // asks in full.
        Assert.All(server.requestsWithHeaders, request => Assert.Null(request.Header("If-None-Match")));
    }
}

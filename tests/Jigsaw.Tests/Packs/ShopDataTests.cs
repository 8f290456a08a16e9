/*
 * Exercises the ShopData pack-list fetcher against a local PictureServer, with frames stepped by
 * hand through a HeadlessHost. A typical test serves a document at packs.json, calls StartFetcher
 * to install settings and create the component, then steps the host until a state, list or request
 * count is reached. Calling Need registers a screen that wants the list, and this is what keeps
 * failed requests being retried. Log lines are captured into one list so that levels and messages
 * can be checked. The fetcher instance, the settings and the built-in server are reached through
 * statics, so Dispose undoes them between tests.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Packs;

public sealed class ShopDataTests : IDisposable
{
    /// <summary>
    /// The picture addresses name a host other than the test server, so they cannot add to the
    /// request counts the tests check.
    /// </summary>
    const string LIST = """
        {"packDatas":[{"name":"Lakes","bannerUrl":"http://h/b.png","price":3,
          "photoDatas":[{"iconUrl":"http://h/i1.jpg","imageUrl":"http://h/f1.jpg","bannerUrl":"http://h/s1.jpg"}]}]}
        """;

    readonly TempFolder data = new();
    readonly HeadlessHost host = new();
    readonly PictureServer server = new();
    readonly List<LogEntry> lines = new();
    readonly IDisposable capture;
    IDisposable? settings;

    public ShopDataTests() => capture = Log.Capture(lines);

    public void Dispose()
    {
        ShopData.instance = null;
        BuiltinPackServer.Stop();
        capture.Dispose();
        // Null when a test ends before it has installed any settings.
        settings?.Dispose();
        server.Dispose();
        host.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Installs the settings before adding the component, so the link is there from the fetcher's
    /// first frame, and runs that one frame. No request goes out in it, which leaves the caller
    /// time to register a screen with Need before the first answer arrives.
    /// </summary>
    ShopData StartFetcher(string link)
    {
        settings = AppSettings.Use(new AppSettings { dataFolder = data.path, packJsonLink = link });
        var shop = new Node("shop data").AddComponent<ShopData>();
        host.Step();
        return shop;
    }

    List<LogEntry> Lines(LogLevel level) => lines.Where(line => line.level == level).ToList();

    [Fact]
    public void ServerThatFailsForAWhileIsRetriedUntilItAnswersAndLoggedOnce()
    {
        var calls = 0;
        // Increment returns the new count, so requests 1 to 5 get a 503 and the 6th gets the list.
        // Interlocked keeps the count right even if replies are built on another thread.
        server.Serve("packs.json", () => Interlocked.Increment(ref calls) <= 5 ? HttpServerResponse.Status(503) : HttpServerResponse.Text(LIST));

        var shop = StartFetcher(server.Address("packs.json"));
        // Without a screen that needs the list, the fetcher would stop asking after its first
        // failure.
        shop.Need(Screen());
        host.StepUntil(() => shop.packList != null, "the pack list");

        Assert.Equal(PackListState.Loaded, shop.state);
        Assert.Equal("Lakes", Assert.Single(shop.packList!).name);
        Assert.Equal(6, server.requests.Count);
        // Stands at one more than the number of failures: five 503 replies give 6, and the success
        // adds nothing.
        Assert.Equal(6, shop.numTry);
        Assert.Equal("Can't get json content from server", Assert.Single(Lines(LogLevel.Error)).message);
        // Runs on past the success, so that a retry still pending would show up as a seventh
        // request.
        host.StepFor(TimeSpan.FromMilliseconds(100));
        Assert.Equal(6, server.requests.Count);
    }

    static TestOwner Screen() => new Node("screen").AddComponent<TestOwner>();

    [Fact]
    public void TheListIsAskedForFromTheFrameAfterTheFirstAndOnce()
    {
        server.Serve("packs.json", () => HttpServerResponse.Text(LIST));

        var shop = StartFetcher(server.Address("packs.json"));
        // Long enough for a request sent in the first frame to reach the loopback server.
        Thread.Sleep(300);
        Assert.Empty(server.requests);

        host.StepUntil(() => shop.packList != null, "the pack list");
        host.StepFor(TimeSpan.FromMilliseconds(100));
        Assert.Single(server.requests);
        Assert.Equal(PackListState.Loaded, shop.state);
    }

    /// <summary>
    /// Follows three failures in a row. If the first pause is p, the waits checked are p, 2p and
    /// 4p, and after the loop retryDelay must already hold 8p for the failure that would come next.
    /// </summary>
    [Fact]
    public void RetriesComeAfterAPauseThatDoublesEachTime()
    {
        server.Serve("packs.json", () => HttpServerResponse.Status(503));
        var shop = StartFetcher(server.Address("packs.json"));
        shop.Need(Screen());
        var pause = ShopData.RETRY_SECONDS;
        for (var failures = 1; failures <= 3; failures++)
        {
            host.StepUntil(() => shop.numTry == failures + 1, $"failure {failures}");
            Assert.Equal(PackListState.Unreachable, shop.state);

            // Game time stands still between frames, so no retry can come without frames.
            Thread.Sleep(50);
            Assert.Equal(failures, server.requests.Count);
            // Stops 0.05 game seconds short of the pause, so a retry that came early would be seen
            // as an extra request.
            host.RunSeconds(pause - 0.05f);
            Assert.Equal(failures, server.requests.Count);
            host.StepUntil(() => server.requests.Count == failures + 1, $"retry {failures}");
            pause *= 2;
        }

        Assert.Equal(pause, shop.retryDelay, 3);
    }

    /// <summary>
    /// The request at start needs no screen, but its failure is not followed up until Need is
    /// called. Need then brings the second request, and destroying the screen's node withdraws the
    /// need again.
    /// </summary>
    [Fact]
    public void NobodyNeedingTheListStopsTheAskingAndTheNextScreenThatNeedsItAsksAtOnce()
    {
        server.Serve("packs.json", () => HttpServerResponse.Status(503));
        var shop = StartFetcher(server.Address("packs.json"));
        host.StepUntil(() => shop.numTry == 2, "the failure of the request at start");
        host.RunSeconds(5f);
        host.StepFor(TimeSpan.FromMilliseconds(100));
        Assert.Single(server.requests);
        Assert.Equal(PackListState.Unreachable, shop.state);

        var screen = Screen();
        shop.Need(screen);
        host.StepUntil(() => server.requests.Count == 2, "the request for the screen");
        host.StepUntil(() => shop.numTry == 3, "its failure");
        // Leaving during the pause: the pending retry is not made.
        screen.node.Destroy();
        host.RunSeconds(10f);
        host.StepFor(TimeSpan.FromMilliseconds(100));

        Assert.Equal(2, server.requests.Count);
        // Two failures share one error line: a new screen asking does not cause the outage to be
        // logged again.
        Assert.Single(Lines(LogLevel.Error));
    }

    [Fact]
    public void AnUnusableListIsAskedForAgainOnlyWhenAScreenNextNeedsIt()
    {
        var document = "{}";
        // The lambda reads the variable at each request, so assigning to document later changes
        // the next answer.
        server.Serve("packs.json", () => HttpServerResponse.Text(document));
        var shop = StartFetcher(server.Address("packs.json"));
        host.StepUntil(() => shop.state == PackListState.Unusable && server.requests.Count == 1, "the unusable answer");
        host.RunSeconds(3f);
        host.StepFor(TimeSpan.FromMilliseconds(100));
        // An answer that arrived but was unusable starts no retry timer, unlike a 503, so three
        // game seconds pass without a second request.
        Assert.Single(server.requests);

        document = LIST;
        shop.Need(Screen());
        host.StepUntil(() => shop.packList != null, "the list on the second asking");

        Assert.Equal(2, server.requests.Count);
        Assert.Equal(PackListState.Loaded, shop.state);
    }

    /// <summary>
    /// The first three documents parse but hold no usable pack; the last two fail in parsing, "[]"
    /// because it is an array where an object is expected. Both kinds end in the same warning, with
    /// no error line and no retry.
    /// </summary>
    [Theory]
    [InlineData("{}", false)]
    [InlineData("""{"packDatas":[]}""", false)]
    [InlineData("""{"packDatas":[{"name":"..","bannerUrl":"http://h/b.png","price":0,"photoDatas":[]}]}""", false)]
    [InlineData("this is not json", true)]
    [InlineData("[]", true)]
    public void DocumentWithoutUsablePacksIsLoggedAndNotAskedForAgain(string document, bool parseFails)
    {
        server.Serve("packs.json", () => HttpServerResponse.Text(document));

        var shop = StartFetcher(server.Address("packs.json"));
        host.StepUntil(() => lines.Any(line => line.message == "Json content is empty or incorrect format"), "the warning");
        host.StepFor(TimeSpan.FromMilliseconds(100));

        Assert.Null(shop.packList);
        Assert.Single(server.requests);
        Assert.Empty(Lines(LogLevel.Error));
        var warning = lines.FindIndex(line => line.message == "Json content is empty or incorrect format");
        Assert.Equal(LogLevel.Warning, lines[warning].level);
        // A parse failure writes an Info line directly before the warning. For the documents that
        // do parse, the warning must come first or follow a line of another level.
        Assert.Equal(parseFails, warning > 0 && lines[warning - 1].level == LogLevel.Info);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void BlankLinkMakesNoRequest(string link)
    {
        server.Serve("packs.json", () => HttpServerResponse.Text(LIST));

        var shop = StartFetcher(link);
        host.StepFor(TimeSpan.FromMilliseconds(50));

        Assert.Null(shop.packList);
        Assert.Empty(server.requests);
        // A blank link counts as a setting and not as a failure, so neither a warning nor an error
        // may be logged.
        Assert.DoesNotContain(lines, line => line.level != LogLevel.Info);
    }

    [Fact]
    public void SecondFetcherRemovesItselfAndTheFirstOutlivesScreenChanges()
    {
        server.Serve("packs.json", () => HttpServerResponse.Text(LIST));
        // Each load of scene 0 builds another ShopData, so the second visit creates a duplicate
        // while the first fetcher is still alive.
        SceneManager.Register(0, "home", () => new Node("screen").AddComponent<ShopData>());
        SceneManager.Register(1, "game", () => new Node("screen"));
        settings = AppSettings.Use(new AppSettings { dataFolder = data.path, packJsonLink = server.Address("packs.json") });

        SceneManager.LoadScene(0);
        var first = ShopData.instance!;
        host.StepUntil(() => first.packList != null, "the pack list");
        SceneManager.LoadScene(1);
        SceneManager.LoadScene(0);
        host.StepFor(TimeSpan.FromMilliseconds(100));

        Assert.Same(first, ShopData.instance);
        Assert.False(first.isDestroyed);
        // Searches under every root node, since the surviving fetcher need not sit in the current
        // scene's tree.
        Assert.Single(Engine.rootNodes.SelectMany(AllShopData));
        Assert.Single(server.requests);
    }

    /// <summary>
    /// The screen node also carries a TestOwner, so the duplicate may only disable itself;
    /// destroying the node would take the other component with it.
    /// </summary>
    [Fact]
    public void DuplicateOnASharedNodeStandsDownWithoutTakingTheNodeWithIt()
    {
        server.Serve("packs.json", () => HttpServerResponse.Text(LIST));
        var first = StartFetcher(server.Address("packs.json"));
        var screen = new Node("screen");
        screen.AddComponent<TestOwner>();

        var second = screen.AddComponent<ShopData>();
        host.StepUntil(() => first.packList != null, "the pack list");
        host.StepFor(TimeSpan.FromMilliseconds(50));

        Assert.Same(first, ShopData.instance);
        Assert.Same(first, ShopData.Ensure());
        Assert.False(second.enabled);
        Assert.False(screen.isDestroyed);
        Assert.Single(server.requests);
    }

    [Fact]
    public void EnsureMakesAPersistentFetcherOnARootOfItsOwn()
    {
        // The blank link keeps the new fetcher from sending a request, as only its place in the
        // tree matters here.
        settings = AppSettings.Use(new AppSettings { dataFolder = data.path, packJsonLink = "" });

        var shop = ShopData.Ensure();

        Assert.Same(shop, ShopData.instance);
        Assert.Null(shop.node.parent);
        Assert.True(shop.node.isPersistent);
    }

    [Fact]
    public void BuiltinSettingFetchesTheShippedPacksFromTheEmbeddedServer()
    {
        var shop = StartFetcher(BuiltinPackServer.BUILTIN_LINK);
        host.StepUntil(() => shop.packList != null, "the built-in pack list");

        Assert.True(shop.packList!.Count >= 3);
        Assert.Contains(shop.packList, pack => pack.price == 0);
        // The prefix ends at the colon, which leaves the port open while still requiring pictures
        // to come from the loopback address.
        Assert.All(shop.packList.SelectMany(pack => pack.photoDatas), photo => Assert.StartsWith("http://127.0.0.1:", photo.imageUrl));
        Assert.Empty(Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Gathers the fetchers under one root, inactive ones included. Destroyed ones are filtered
    /// out, so a duplicate that has removed itself is not counted even if its node still lists it.
    /// </summary>
    static IEnumerable<ShopData> AllShopData(Node node)
    {
        var found = new List<ShopData>();
        node.GetComponentsInChildren(found, includeInactive: true);
        return found.Where(shop => !shop.isDestroyed);
    }
}

/*
 * Tests how the setting "builtin:" becomes the address of a pack list served over loopback, and
 * how addresses saved in one run are read in the next. The server is static state that Resolve
 * starts and later calls share, so Dispose stops it after each case. BuiltinFolder supplies a
 * folder to serve and FetchList reads its list over HTTP; the restart test joins both with the
 * bought packs in Prefs and the picture loader.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Packs;

public sealed class BuiltinPackServerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no server outlives its case;
    /// WithoutABuiltinServerEveryAddressStaysAsItIs depends on that.
    /// </summary>
    public void Dispose() => BuiltinPackServer.Stop();

    /// <summary>
    /// "builtin:x" shows that starting with the keyword is not enough: the whole setting must
    /// match, apart from blanks around it.
    /// </summary>
    [Theory]
    [InlineData("https://packs.example.org/list.json")]
    [InlineData("")]
    [InlineData("builtin:x")]
    public void OtherSettingsAreUsedAsTheyAre(string link) => Assert.Equal(link, BuiltinPackServer.Resolve(link));

    [Fact]
    public void BuiltinStartsOneLoopbackServerForTheRun()
    {
        using var temp = new TempFolder();
        temp.Write("packs.json", "{}");

        // The blanks check trimming. A second server would listen on another port, so equal
        // addresses show that the first one was reused.
        var first = BuiltinPackServer.Resolve(" builtin: ", temp.path);
        var second = BuiltinPackServer.Resolve("builtin:", temp.path);

        Assert.Matches(@"^http://127\.0\.0\.1:\d+/packs\.json$", first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void BuiltinWithoutAPackListMeansNoFetch()
    {
        using var temp = new TempFolder();
        var lines = new List<LogEntry>();
        using (Log.Capture(lines))
        {
            // The folder is empty, so there is no packs.json to serve, and the empty address
            // stands for no list.
            Assert.Equal("", BuiltinPackServer.Resolve("builtin:", temp.path));
        }

        Assert.Contains(lines, line => line.level == LogLevel.Warning && line.message.Contains("built-in pack list"));
    }

    /// <summary>
    /// These addresses are relative, yet PortOf reads a port from them after FetchList, so they
    /// must be absolute by then.
    /// </summary>
    const string LIST = """
        {"packDatas":[{"name":"Skies","bannerUrl":"skies/banner.png","price":0,
          "photoDatas":[{"iconUrl":"skies/01_icon.png","imageUrl":"skies/01.png","bannerUrl":"skies/01_banner.png"}]}]}
        """;

    static TempFolder BuiltinFolder()
    {
        var temp = new TempFolder();
        temp.Write("packs.json", LIST);
        foreach (var file in new[] { "banner.png", "01_icon.png", "01.png", "01_banner.png" })
        {
            temp.Write("skies/" + file, TestPictures.Png(4, 3));
        }

        // This file exists, so its unchanged address below shows a refusal because of its name,
        // not because it is missing.
        temp.Write("skies/.hidden.png", TestPictures.Png(4, 3));
        return temp;
    }

    static int PortOf(string address) => new Uri(address).Port;

    [Theory]
    [InlineData("http://127.0.0.1:{old}/skies/01.png", "http://127.0.0.1:{now}/skies/01.png")]
    [InlineData("http://127.0.0.1:{old}/skies/01.png?v=2", "http://127.0.0.1:{now}/skies/01.png?v=2")]
    [InlineData("http://127.0.0.1:{now}/skies/01.png", "http://127.0.0.1:{now}/skies/01.png")]
    [InlineData("http://127.0.0.1:{old}/skies/02.png", "http://127.0.0.1:{old}/skies/02.png")]
    [InlineData("http://127.0.0.1:{old}/skies/.hidden.png", "http://127.0.0.1:{old}/skies/.hidden.png")]
    [InlineData("http://127.0.0.1:{old}/skies/01.png%2f..", "http://127.0.0.1:{old}/skies/01.png%2f..")]
    [InlineData("https://127.0.0.1:{old}/skies/01.png", "https://127.0.0.1:{old}/skies/01.png")]
    [InlineData("http://localhost:{old}/skies/01.png", "http://localhost:{old}/skies/01.png")]
    [InlineData("http://cdn.example.org/skies/01.png", "http://cdn.example.org/skies/01.png")]
    [InlineData("", "")]
    public void AnAddressAnEarlierRunsServerGaveOutIsReadAsTheSameFileOnThisRunsServer(string stored, string read)
    {
        using var folder = BuiltinFolder();
        var now = PortOf(BuiltinPackServer.Resolve("builtin:", folder.path));
        // The two ports must differ, or the cases that expect no change would pass even if the
        // port were rewritten.
        var old = now == 65000 ? 65001 : 65000;
        string Fill(string text) => text.Replace("{old}", old.ToString()).Replace("{now}", now.ToString());

        Assert.Equal(Fill(read), BuiltinPackServer.OnThisRun(Fill(stored)));
    }

    [Fact]
    public void WithoutABuiltinServerEveryAddressStaysAsItIs()
    {
        const string ADDRESS = "http://127.0.0.1:65000/skies/01.png";
        Assert.Equal(ADDRESS, BuiltinPackServer.OnThisRun(ADDRESS));
    }

    [Fact]
    public async Task ABuiltinPackDownloadedInOneRunIsCurrentInTheNextAndItsMissingPicturesStillLoad()
    {
        using var folder = BuiltinFolder();
        using var data = new TempDataFolder();
        using var host = new Jigsaw.Platform.Headless.HeadlessHost();
        var firstList = await FetchList(folder.path);
        var bought = Assert.Single(firstList);
        // The stored copy keeps addresses with the first run's port.
        Prefs.BuyPack(bought);
        var firstPort = PortOf(bought.bannerUrl);

        // A restart: the next run's server must sit on another port, as it does after a restart.
        BuiltinPackServer.Stop();
        // Occupying the old port forces the next server onto another one. This has to follow Stop,
        // since the listener cannot bind while the server still holds the port.
        using (var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, firstPort))
        {
            taken.Start();
            var next = Assert.Single(await FetchList(folder.path));
            Assert.NotEqual(firstPort, PortOf(next.bannerUrl));

            Assert.False(PackStatus.IsOutdated(next));
            // The two copies do differ as JSON, through their ports, so the check above passes
            // only if the comparison looks past them.
            Assert.NotEqual(PackJson.ToJson(new PackDatas { packDatas = [next] }), PackJson.ToJson(new PackDatas { packDatas = [Prefs.GetBoughtPack("Skies")!] }));
        }

        // The home screen loads a missing photo from the bought copy, whose port is long dead.
        var results = new List<Texture2D?>();
        var owner = new Node("loader").AddComponent<TestOwner>();
        var stored = Prefs.GetBoughtPack("Skies")!.photoDatas[0].imageUrl;
        owner.StartCoroutine(CUtils.LoadPicture(stored, "Skies", CacheNames.LastSegment(stored), results.Add, null, false, true));
        // The coroutine advances only as the host steps, so the test steps until the callback has
        // delivered a result.
        host.StepUntil(() => results.Count > 0, "the picture");

        // 4 x 3 is the size BuiltinFolder gave its pictures; the file check then shows that the
        // loader also cached it.
        Assert.Equal((4, 3), (results[0]!.width, results[0]!.height));
        Assert.True(File.Exists(CUtils.GetLocalPath("Skies", "01.png")));
    }

    static async Task<List<PackData>> FetchList(string folder)
    {
        // Resolve starts the server if none is running, so the first fetch after Stop brings up
        // the new one.
        using var request = Jigsaw.Platform.Http.HttpRequest.Get(BuiltinPackServer.Resolve("builtin:", folder));
        await request.Completion.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("", request.Error);
        return PackListReader.Read(request.Text, out _)!.packDatas;
    }
}

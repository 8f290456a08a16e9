/*
 * Runs a PackServer over a temporary folder and asks it for files over loopback. The constructor
 * lays out a folder to serve beside an outside one, with hidden files, symbolic links and a pack
 * list, and xunit builds this afresh for each test case. Refusals are checked with RawHttp, which
 * sends the target unaltered, and successful downloads with the app's own HttpRequest. The
 * remaining tests follow the pack list through PackListReader, then cover pipes, sockets and a
 * file of 3 GiB.
 */
using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Packs;

public sealed class PackServerTests : IDisposable
{
    /// <summary>
    /// Written to each file that must stay unreachable, so one search of a response body shows a
    /// leak whichever path led to it.
    /// </summary>
    const string SECRET = "TOP SECRET";
    readonly TempFolder temp = new();
    readonly string served;
    readonly PackServer server;

    public PackServerTests()
    {
        served = Path.Combine(temp.path, "served");
        temp.Write("outside/secret.txt", SECRET);
        temp.Write("served/mountains/01.jpg", TestPictures.Png(3, 2));
        temp.Write("served/mountains/.secret", SECRET);
        temp.Write("served/.hidden", SECRET);
        Directory.CreateDirectory(Path.Combine(served, "sub"));
        // The link has a picture's name and sits inside the served folder, so only noticing that
        // it is a link, or where it leads, can get it refused.
        File.CreateSymbolicLink(Path.Combine(served, "link.jpg"), Path.Combine(temp.path, "outside/secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(served, "linkdir"), Path.Combine(temp.path, "outside"));
        // Photo 0 carries a file: address and photo 1 a mix of relative, absolute and rooted ones,
        // so one read covers both dropping a photo and completing addresses.
        temp.Write("served/packs.json", """
            {"packDatas":[{"name":"Mountains","bannerUrl":"mountains/01.jpg","price":0,"extra":true,
              "photoDatas":[{"iconUrl":"mountains/03.jpg","imageUrl":"mountains/04.jpg","bannerUrl":"file:///etc/passwd"},
                            {"iconUrl":"mountains/01.jpg","imageUrl":"https://cdn.example.org/02.jpg","bannerUrl":"/b/01.jpg"}]}]}
            """);
        server = new PackServer(served);
    }

    public void Dispose()
    {
        // The server stops before its folder is removed, so no request is answered from a
        // half-deleted tree.
        server.Dispose();
        temp.Dispose();
    }

    [Theory]
    [InlineData("/../outside/secret.txt")]
    [InlineData("/%2e%2e/outside/secret.txt")]
    [InlineData("/%2E%2E%2Foutside%2Fsecret.txt")]
    [InlineData("/mountains/..%2f..%2foutside/secret.txt")]
    [InlineData("/mountains/%2e%2e/%2e%2e/outside/secret.txt")]
    [InlineData("/..%5c..%5coutside%5csecret.txt")]
    [InlineData("/.hidden")]
    [InlineData("/mountains/.secret")]
    [InlineData("/link.jpg")]
    [InlineData("/linkdir/secret.txt")]
    [InlineData("/mountains")]
    [InlineData("/mountains/")]
    [InlineData("/sub")]
    [InlineData("/")]
    [InlineData("//outside/secret.txt")]
    [InlineData("/mountains/01.jpg%00.txt")]
    [InlineData("/missing.jpg")]
    public void RefusesEverythingButPlainFilesInsideTheFolder(string target)
    {
        var (status, body) = RawHttp.Get(server.Port, target);

        // Either status will do, since the rule is that nothing is served; the body is searched as
        // well because an error page could still quote the file.
        Assert.True(status is 403 or 404, $"{target} answered {status}");
        Assert.DoesNotContain(SECRET, body);
    }

    [Theory]
    [InlineData("/mountains/01.jpg")]
    [InlineData("/mountains/01.jpg?v=2")]
    [InlineData("/mountains/%30%31.jpg")]
    public async Task ServesFilesOfTheFolder(string target)
    {
        // BaseAddress ends in a slash and each target starts with one; without the trim the path
        // would start with "//", a form the refusal cases include.
        using var request = HttpRequest.Get(server.BaseAddress.TrimEnd('/') + target);
        await request.Completion.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal("", request.Error);
        Assert.Equal(File.ReadAllBytes(Path.Combine(served, "mountains/01.jpg")), request.Bytes);
    }

    [Fact]
    public async Task PackListGoesOutWithRelativeAddressesMadeAbsoluteOnThisServer()
    {
        using var request = HttpRequest.Get(server.PackListAddress);
        await request.Completion.WaitAsync(TimeSpan.FromSeconds(10));
        var lines = new List<Jigsaw.Platform.LogEntry>();
        PackDatas? list;
        // Capturing only around the read keeps lines from the server and the download out of the
        // list.
        using (Jigsaw.Platform.Log.Capture(lines))
        {
            list = PackListReader.Read(request.Text, out _);
        }

        var pack = Assert.Single(list!.packDatas);
        Assert.Equal(server.BaseAddress + "mountains/01.jpg", pack.bannerUrl);
        // Two photos were published, so a single one here means photo 0 was dropped whole for its
        // bannerUrl, while its pack and its neighbour stayed.
        var photo = Assert.Single(pack.photoDatas);
        Assert.Equal(server.BaseAddress + "mountains/01.jpg", photo.iconUrl);
        Assert.Equal("https://cdn.example.org/02.jpg", photo.imageUrl);
        // "/b/01.jpg" is resolved against the server's root, giving one slash after the host and
        // not two.
        Assert.Equal(server.BaseAddress + "b/01.jpg", photo.bannerUrl);
        // A file: address is the publisher's mistake to see, not something to turn into a fetchable one.
        Assert.Contains(lines, line => line.message.Contains("photo 0") && line.message.Contains("bannerUrl"));
        // A field unknown to these checks must survive the rewriting of addresses, so the text is
        // searched as it was sent.
        Assert.Contains("\"extra\":true", request.Text);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("socket")]
    public void RefusesPipesAndSocketsAtOnceInsteadOfWaitingOnThem(string kind)
    {
        var path = Path.Combine(served, "mountains", "05.jpg");
        // Null for a pipe, which using accepts; a socket stays bound until the test ends.
        using var socket = MakeSpecialFile(kind, path);

        // Many at once: each must be answered, none may hold a thread waiting for a writer. Each
        // client waits on a thread of its own: clients blocking the pool's threads would starve the
        // server, which answers on them, and time out on a busy machine however fast it refuses.
        var asking = Enumerable.Range(0, 40)
            .Select(_ => Task.Factory.StartNew(() => RawHttp.Get(server.Port, "/mountains/05.jpg").status, TaskCreationOptions.LongRunning))
            .ToArray();
        // A server that hangs cannot block this for good: RawHttp's read timeout makes the client
        // throw, and Result passes that on.
        var answers = asking.Select(ask => ask.Result).ToList();

        Assert.All(answers, status => Assert.Equal(403, status));
        // An ordinary file must still be served after the 40 refusals, which shows that they did
        // not use the server up.
        Assert.Equal(200, RawHttp.Get(server.Port, "/mountains/01.jpg").status);
    }

    [Fact]
    public void StreamsAFileLargerThanAnArrayCanHold()
    {
        // Sparse: 3 GiB announced and readable, next to nothing on disk, and more than any byte
        // array (or a read of the whole file) can take.
        const long SIZE = 3L << 30;
        // The block closes the file before the request, so the server does not meet a handle still
        // open for writing.
        using (var big = File.Create(Path.Combine(served, "mountains", "big.jpg")))
        {
            big.SetLength(SIZE);
        }

        using var client = RawHttp.Connect(server.Port);
        using var stream = client.GetStream();
        stream.Write("GET /mountains/big.jpg HTTP/1.1\r\nHost: a\r\n\r\n"u8);

        var (status, length) = RawHttp.ReadHead(stream);
        var first = new byte[1024 * 1024];
        stream.ReadExactly(first);

        Assert.Equal(200, status);
        // 3 << 30 is 3,221,225,472, above int.MaxValue (2,147,483,647), so a length kept in an int
        // would show here.
        Assert.Equal(SIZE, length);
        Assert.All(first, value => Assert.Equal(0, value));
    }

    /// <summary>
    /// Puts a pipe or a socket at the path and returns what the caller must dispose. A pipe gives
    /// null because mkfifo leaves it on disk with no handle to hold; the exit code is checked so
    /// that a failed mkfifo is not taken for a refusal by the server.
    /// </summary>
    static IDisposable? MakeSpecialFile(string kind, string path)
    {
        if (kind == "pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
            return null;
        }

        var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
        return socket;
    }
}

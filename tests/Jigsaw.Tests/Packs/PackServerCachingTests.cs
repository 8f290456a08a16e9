/*
 * Checks the caching behaviour of PackServer over real requests: entity tags, modification dates,
 * 304 answers, gzip and HEAD. The constructor fills a temporary folder with a picture, a text file
 * and a pack list, gives them one fixed modification time and only then starts the server. Most
 * tests make a first request to learn the current tag or body and compare a second one with it.
 * The pack list is a special case, because its served text contains the server's own address and
 * so differs from the file and between servers.
 */
using System.IO.Compression;
using System.Text;
using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Packs;

/// <summary>The pack server answers as a static host or CDN does: validators, 304s and gzip for text.</summary>
public sealed class PackServerCachingTests : IDisposable
{
    const string LIST = """{"packDatas":[{"name":"Lakes","bannerUrl":"lakes/01.png","price":0,"photoDatas":[{"iconUrl":"lakes/01.png","imageUrl":"lakes/02.png","bannerUrl":"lakes/01.png"}]}]}""";
    /// <summary>
    /// The 456 ms are there on purpose: HTTP dates carry whole seconds, so comparisons must go
    /// through HttpDate.ToSeconds.
    /// </summary>
    static readonly DateTime WRITTEN = new(2026, 12, 1, 10, 20, 30, 456, DateTimeKind.Utc);

    readonly TempFolder temp = new();
    readonly PackServer server;

    public PackServerCachingTests()
    {
        temp.Write("lakes/01.png", TestPictures.Png(3, 2));
        // Forty repeats of 25 characters make 1000 bytes of repetitive text, which gzip is certain
        // to shrink.
        temp.Write("notes.txt", string.Concat(Enumerable.Repeat("a note for the publisher ", 40)));
        temp.Write(PackServer.PACK_LIST_FILE, LIST);
        // Writing a file updates its time, so the fixed time is set after the last write.
        foreach (var file in Directory.EnumerateFiles(temp.path, "*", SearchOption.AllDirectories))
        {
            File.SetLastWriteTimeUtc(file, WRITTEN);
        }

        server = new PackServer(temp.path);
    }

    public void Dispose()
    {
        // The server goes first, since it serves from the folder that is deleted next.
        server.Dispose();
        temp.Dispose();
    }

    (int status, Dictionary<string, string> headers, byte[] body) Get(string target, string headers = "", string method = "GET") =>
        RawHttp.Exchange(server.Port, target, headers, method);

    [Theory]
    [InlineData("/lakes/01.png")]
    [InlineData("/notes.txt")]
    [InlineData("/packs.json")]
    public void EveryFileCarriesAStrongTagAndItsLastChange(string target)
    {
        var (status, headers, _) = Get(target);

        Assert.Equal(200, status);
        Assert.True(EntityTag.IsValid(headers["ETag"]) && !headers["ETag"].StartsWith("W/"), headers["ETag"]);
        Assert.True(HttpDate.TryParse(headers["Last-Modified"], out var changed));
        // The list names this server's port, so it is no older than the server.
        Assert.True(target == "/packs.json" ? changed >= HttpDate.ToSeconds(WRITTEN) : changed == HttpDate.ToSeconds(WRITTEN));
        // The tag has to stay the same for an unchanged file, or no later request could match it.
        Assert.Equal(headers["ETag"], Get(target).headers["ETag"]);
    }

    /// <summary>
    /// When both headers are sent, the tag decides: a foreign tag gives 200 although the date
    /// matches, and the right tag gives 304 although the date is too old.
    /// </summary>
    [Theory]
    [InlineData("If-None-Match: TAG", 304)]
    [InlineData("If-None-Match: W/TAG", 304)]
    [InlineData("If-None-Match: \"other\", TAG", 304)]
    [InlineData("If-None-Match: *", 304)]
    [InlineData("If-None-Match: \"other\"", 200)]
    [InlineData("If-None-Match: not-quoted", 200)]
    [InlineData("If-Modified-Since: CHANGED", 304)]
    [InlineData("If-Modified-Since: Wed, 02 Dec 2026 00:00:00 GMT", 304)]
    [InlineData("If-Modified-Since: Fri, 31 Dec 2100 00:00:00 GMT", 200)]
    [InlineData("If-Modified-Since: BEFORE", 200)]
    [InlineData("If-Modified-Since: not a date", 200)]
    [InlineData("If-None-Match: \"other\"\r\nIf-Modified-Since: CHANGED", 200)]
    [InlineData("If-None-Match: TAG\r\nIf-Modified-Since: BEFORE", 304)]
    public void AConditionNamingTheServedVersionGetsA304WithoutABody(string condition, int expected)
    {
        // The pack list is left out because BEFORE is derived from WRITTEN, which need not be the
        // list's served date.
        foreach (var target in new[] { "/lakes/01.png", "/notes.txt" })
        {
            var first = Get(target);
            // The placeholders are filled from the first answer. BEFORE is one second earlier than
            // the file, the smallest step an HTTP date can express: 10:20:29 against 10:20:30.
            var header = condition.Replace("TAG", first.headers["ETag"])
                .Replace("CHANGED", first.headers["Last-Modified"])
                .Replace("BEFORE", HttpDate.Format(WRITTEN.AddSeconds(-1))) + "\r\n";

            var (status, headers, body) = Get(target, header);

            Assert.Equal(expected, status);
            // A 304 must repeat the validators too, so both outcomes are checked for them.
            Assert.Equal(first.headers["ETag"], headers["ETag"]);
            Assert.Equal(first.headers["Last-Modified"], headers["Last-Modified"]);
            if (expected == 304)
            {
                Assert.Empty(body);
                Assert.False(headers.ContainsKey("Content-Length"));
            }
            else
            {
                Assert.Equal(first.body, body);
            }
        }
    }

    [Fact]
    public void AChangedFileHasANewTagAndIsServedWholeToTheOldOne()
    {
        var first = Get("/lakes/01.png");
        // The new picture differs in content and write time, so neither the old tag nor the old
        // date describes it any longer.
        temp.Write("lakes/01.png", TestPictures.Png(4, 4));

        var (status, headers, body) = Get("/lakes/01.png", $"If-None-Match: {first.headers["ETag"]}\r\nIf-Modified-Since: {first.headers["Last-Modified"]}\r\n");

        Assert.Equal(200, status);
        Assert.NotEqual(first.headers["ETag"], headers["ETag"]);
        Assert.Equal(TestPictures.Png(4, 4), body);
    }

    [Theory]
    [InlineData("/packs.json", "gzip", true)]
    [InlineData("/packs.json", "br, gzip, deflate", true)]
    [InlineData("/packs.json", "*", true)]
    [InlineData("/packs.json", "gzip;q=0", false)]
    [InlineData("/packs.json", "*, gzip;q=0", false)]
    [InlineData("/packs.json", "br", false)]
    [InlineData("/packs.json", "", false)]
    [InlineData("/notes.txt", "gzip", true)]
    [InlineData("/lakes/01.png", "gzip", false)]
    public void TextIsGzippedWhenAskedAndPicturesNever(string target, string acceptEncoding, bool gzipped)
    {
        // Asked without Accept-Encoding, this is the unencoded answer that the other is measured
        // against.
        var plain = Get(target);

        var (status, headers, body) = Get(target, acceptEncoding.Length > 0 ? $"Accept-Encoding: {acceptEncoding}\r\n" : "");

        Assert.Equal(200, status);
        Assert.Equal(gzipped, headers.TryGetValue("Content-Encoding", out var coding) && coding == "gzip");
        // Text carries Vary even when it is sent plain, because a cache must know that another
        // Accept-Encoding could get a different answer; the picture has only one form.
        Assert.Equal(target != "/lakes/01.png", headers.TryGetValue("Vary", out var vary) && vary == "Accept-Encoding");
        // The length counts the bytes sent, so for a gzipped answer it is the compressed size.
        Assert.Equal(body.Length.ToString(), headers["Content-Length"]);
        Assert.Equal(plain.body, gzipped ? Gunzip(body) : body);
        if (gzipped)
        {
            Assert.True(body.Length < plain.body.Length);
            // Each encoding is its own representation, and a tag of either means the client has this version.
            Assert.NotEqual(plain.headers["ETag"], headers["ETag"]);
            // The tags are crossed on purpose: the plain tag is sent with a gzip request, and the
            // gzip tag with a plain one.
            Assert.Equal(304, Get(target, $"Accept-Encoding: gzip\r\nIf-None-Match: {plain.headers["ETag"]}\r\n").status);
            Assert.Equal(304, Get(target, $"If-None-Match: {headers["ETag"]}\r\n").status);
        }
    }

    [Fact]
    public void HeadGivesTheHeadersOfTheGetAndNoBody()
    {
        // Asking for gzip makes the comparison stricter, as HEAD must then report the compressed
        // length and the gzip tag without sending a body.
        var get = Get("/notes.txt", "Accept-Encoding: gzip\r\n");

        var (status, headers, body) = Get("/notes.txt", "Accept-Encoding: gzip\r\n", "HEAD");

        Assert.Equal(200, status);
        Assert.Empty(body);
        foreach (var name in new[] { "ETag", "Last-Modified", "Content-Encoding", "Vary", "Content-Length" })
        {
            Assert.Equal(get.headers[name], headers[name]);
        }
    }

    [Fact]
    public void TheListOfAnotherServerIsNotTheListOfThisOne()
    {
        var mine = Get("/packs.json");
        // Both servers read the same folder but listen on different ports, so their lists contain
        // different addresses and need different tags.
        using var other = new PackServer(temp.path);

        var (status, headers, body) = RawHttp.Exchange(other.Port, "/packs.json", $"If-None-Match: {mine.headers["ETag"]}\r\n");

        Assert.Equal(200, status);
        Assert.NotEqual(mine.headers["ETag"], headers["ETag"]);
        Assert.Contains(other.BaseAddress, Encoding.UTF8.GetString(body));
    }

    [Theory]
    [InlineData("GET /notes.txt HTTP/1.1\r\nHost: 127.0.0.1\r\nno colon here\r\n\r\n")]
    [InlineData("GET /notes.txt HTTP/1.1\r\nHost: 127.0.0.1\r\nIf-None-Match : \"x\"\r\n\r\n")]
    [InlineData("GET /notes.txt HTTP/1.1\r\nHost: 127.0.0.1\r\n: empty name\r\n\r\n")]
    public void MalformedHeaderLinesAreABadRequest(string head)
    {
        // The three heads have a line without a colon, a space before the colon and an empty name;
        // each is refused although the file exists.
        Assert.Equal(400, RawHttp.Send(server.Port, head).status);
    }

    /// <summary>
    /// Unpacks a whole gzip body in memory, so that it can be compared byte for byte with the plain
    /// answer.
    /// </summary>
    static byte[] Gunzip(byte[] packed)
    {
        using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        gzip.CopyTo(plain);
        return plain.ToArray();
    }
}

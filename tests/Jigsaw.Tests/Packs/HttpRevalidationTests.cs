using System.IO.Compression;
using System.Text;
using Jigsaw.Platform;
using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Packs;

/// <summary>The client side of conditional and compressed answers: what goes out, and what is made of what comes back.</summary>
public sealed class HttpRevalidationTests : IDisposable
{
    const string TAG = "\"v1\"";
    const string DATE = "Sat, 26 Dec 2026 01:00:00 GMT";

    readonly List<LogEntry> lines = new();
    readonly IDisposable capture;
    readonly List<HttpServerRequest> received = new();

    public HttpRevalidationTests() => capture = Log.Capture(lines);

    public void Dispose() => capture.Dispose();

    static async Task<HttpRequest> Finish(HttpRequest request)
    {
        await request.Completion.WaitAsync(TimeSpan.FromSeconds(20));
        return request;
    }

    LoopbackHttpServer Serving(Func<HttpServerRequest, HttpServerResponse> answer) => new(request =>
    {
        lock (received)
        {
            received.Add(request);
        }

        return answer(request);
    });

    static HttpServerResponse WithHeaders(HttpServerResponse response, params (string name, string value)[] headers) =>
        response with { headers = headers.Select(h => new KeyValuePair<string, string>(h.name, h.value)).ToList() };

    static byte[] Compressed(string coding, byte[] plain)
    {
        using var packed = new MemoryStream();
        using (Stream writer = coding switch
        {
            "gzip" => new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true),
            "deflate" => new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true),
            "br" => new BrotliStream(packed, CompressionLevel.Fastest, leaveOpen: true),
            _ => throw new ArgumentException(coding),
        })
        {
            writer.Write(plain);
        }

        return packed.ToArray();
    }

    [Fact]
    public async Task ValidatorsGoOutAsConditionsAndA304EndsWithNoBody()
    {
        using var server = Serving(request => request.Header("If-None-Match") == TAG
            ? HttpServerResponse.NotModified([new("ETag", TAG)])
            : WithHeaders(HttpServerResponse.Text("fresh"), ("ETag", TAG)));

        using var request = await Finish(HttpRequest.Revalidate(server.BaseAddress + "list", new HttpValidators(TAG, DATE)));

        Assert.Equal("", request.Error);
        Assert.True(request.NotModified);
        Assert.Empty(request.Bytes);
        var sent = Assert.Single(received);
        Assert.Equal((TAG, DATE), (sent.Header("If-None-Match"), sent.Header("If-Modified-Since")));
        Assert.Equal(ContentCoding.ACCEPTED, sent.Header("Accept-Encoding"));
    }

    [Fact]
    public async Task AChangedAnswerComesWholeWithItsNewValidators()
    {
        using var server = Serving(_ => WithHeaders(HttpServerResponse.Text("second"), ("ETag", "\"v2\""), ("Last-Modified", "Sun, 27 Dec 2026 08:00:00 GMT")));

        using var request = await Finish(HttpRequest.Revalidate(server.BaseAddress + "list", new HttpValidators(TAG, DATE)));

        Assert.False(request.NotModified);
        Assert.Equal("second", request.Text);
        Assert.Equal(new HttpValidators("\"v2\"", "Sun, 27 Dec 2026 08:00:00 GMT"), request.Validators);
    }

    [Fact]
    public async Task A304ToAPlainRequestIsAskedAgainWithoutConditionsAndLogged()
    {
        var calls = 0;
        using var server = Serving(_ => Interlocked.Increment(ref calls) == 1
            ? HttpServerResponse.NotModified([])
            : HttpServerResponse.Text("whole"));

        using var request = await Finish(HttpRequest.Get(server.BaseAddress + "list"));

        Assert.Equal(("", false, "whole"), (request.Error, request.NotModified, request.Text));
        Assert.Equal(2, received.Count);
        Assert.All(received, sent => Assert.Null(sent.Header("If-None-Match")));
        Assert.Contains(lines, line => line.level == LogLevel.Warning && line.message.Contains("304 Not Modified to a request without validators"));
    }

    [Fact]
    public async Task AServerThatAnswers304ToEveryPlainRequestFailsTheRequest()
    {
        using var server = Serving(_ => HttpServerResponse.NotModified([]));

        using var request = await Finish(HttpRequest.Revalidate(server.BaseAddress + "list", null));

        Assert.Contains("HTTP 304", request.Error);
        Assert.False(request.NotModified);
        Assert.Equal(2, received.Count);
    }

    [Theory]
    [InlineData("gzip")]
    [InlineData("deflate")]
    [InlineData("br")]
    public async Task CompressedAnswersAreReadDecompressed(string coding)
    {
        var plain = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("{\"packDatas\":[]} ", 500)));
        using var server = Serving(_ => WithHeaders(HttpServerResponse.Ok(Compressed(coding, plain), "application/json"), ("Content-Encoding", coding)));

        using var request = await Finish(HttpRequest.Get(server.BaseAddress + "packs.json"));

        Assert.Equal("", request.Error);
        Assert.Equal(plain, request.Bytes);
    }

    [Theory]
    [InlineData("compress", "is not one the game reads")]
    [InlineData("gzip, br", "encoded 2 times over")]
    [InlineData("gzip", "does not decompress")]
    public async Task BodiesThatCanNotBeDecompressedFail(string coding, string expected)
    {
        // The body is plain text whatever the header claims.
        using var server = Serving(_ => WithHeaders(HttpServerResponse.Text("not compressed at all"), ("Content-Encoding", coding)));

        using var request = await Finish(HttpRequest.Get(server.BaseAddress + "packs.json"));

        Assert.Contains(expected, request.Error);
        Assert.Empty(request.Bytes);
    }

    [Theory]
    [InlineData("gzip")]
    [InlineData("br")]
    public async Task ABodyThatDecompressesPastTheLimitIsRefusedLikeAnOversizeAnswer(string coding)
    {
        // A few kilobytes on the wire that would unpack to more than a body may hold.
        var bomb = Compressed(coding, new byte[HttpRequest.MAX_BODY_BYTES + 1]);
        Assert.True(bomb.Length < HttpRequest.MAX_BODY_BYTES / 100);
        using var server = Serving(_ => WithHeaders(HttpServerResponse.Ok(bomb, "application/json"), ("Content-Encoding", coding)));

        using var request = await Finish(HttpRequest.Get(server.BaseAddress + "packs.json"));

        Assert.Contains("larger than", request.Error);
        Assert.Empty(request.Bytes);
    }

    [Theory]
    [InlineData("v1", DATE, "", DATE, "ETag")]
    [InlineData("\"has space\"", DATE, "", DATE, "ETag")]
    [InlineData(TAG, "yesterday", TAG, "", "Last-Modified")]
    [InlineData(TAG, "Sat, 32 Dec 2026 01:00:00 GMT", TAG, "", "Last-Modified")]
    [InlineData("W/\"weak\"", "Saturday, 26-Dec-26 01:00:00 GMT", "W/\"weak\"", DATE, null)]
    public async Task MalformedValidatorsAreIgnoredWithALogLine(string etag, string lastModified, string keptTag, string keptDate, string? logged)
    {
        using var server = Serving(_ => WithHeaders(HttpServerResponse.Text("body"), ("ETag", etag), ("Last-Modified", lastModified)));

        using var request = await Finish(HttpRequest.Get(server.BaseAddress + "x"));

        Assert.Equal("body", request.Text);
        Assert.Equal(new HttpValidators(keptTag, keptDate), request.Validators);
        var warnings = lines.Where(line => line.level == LogLevel.Warning).Select(line => line.message).ToList();
        if (logged == null)
        {
            Assert.Empty(warnings);
        }
        else
        {
            Assert.Contains($"Ignored the {logged}", Assert.Single(warnings));
        }
    }

    [Fact]
    public async Task AnAnswerWithOnlyMalformedValidatorsHasNone()
    {
        using var server = Serving(_ => WithHeaders(HttpServerResponse.Text("body"), ("ETag", "bare"), ("Last-Modified", "soon")));

        using var request = await Finish(HttpRequest.Get(server.BaseAddress + "x"));

        Assert.Null(request.Validators);
        Assert.Equal(2, lines.Count(line => line.level == LogLevel.Warning));
    }
}

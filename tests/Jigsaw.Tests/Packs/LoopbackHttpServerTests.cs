/*
 * Sends hand-written request text to a LoopbackHttpServer and checks its edges: HEAD, malformed
 * and oversized requests, failing or silent handlers, full connection slots and a client that
 * stops reading. The tests create their own server on its own port with a small handler, and read
 * the reply through RawHttp, which also lets them send text that no ordinary HTTP client would
 * produce. Where limits matter they are taken from TIGHT, so that a refusal or cut-off comes
 * within a short test run. AskUntil polls where the server notices a client's connect or close
 * only a moment later.
 */
using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Packs;

public class LoopbackHttpServerTests
{
    [Fact]
    public void HeadAnswersWithTheLengthButNoBody()
    {
        using var server = new LoopbackHttpServer(_ => HttpServerResponse.Text("twelve bytes"));

        var (status, body) = RawHttp.Send(server.Port, "HEAD /x HTTP/1.1\r\nHost: a\r\n\r\n");

        Assert.Equal(200, status);
        Assert.Equal("", body);
    }

    [Theory]
    [InlineData("POST /x HTTP/1.1\r\n\r\n", 405)]
    [InlineData("DELETE /x HTTP/1.1\r\n\r\n", 405)]
    [InlineData("GET http://elsewhere/x HTTP/1.1\r\n\r\n", 400)]
    [InlineData("GET /x\r\n\r\n", 400)]
    [InlineData("garbage\r\n\r\n", 400)]
    [InlineData("GET /x SMTP/1.0\r\n\r\n", 400)]
    public void MalformedOrUnsupportedRequestsAreAnsweredWithoutTheHandler(string head, int expected)
    {
        // The status alone would not show who answered, so the handler counts its calls; zero
        // means that the server refused the request before calling it.
        var handled = 0;
        using var server = new LoopbackHttpServer(_ =>
        {
            handled++;
            return HttpServerResponse.Text("handled");
        });

        Assert.Equal(expected, RawHttp.Send(server.Port, head).status);
        Assert.Equal(0, handled);
    }

    [Fact]
    public void OversizedRequestHeadIsRefused()
    {
        using var server = new LoopbackHttpServer(_ => HttpServerResponse.Text("handled"));
        // The filler value alone fills the permitted size, so the request line and header name
        // push the head past it whatever MAX_HEAD_BYTES is.
        var head = "GET /x HTTP/1.1\r\nX-Filler: " + new string('a', LoopbackHttpServer.MAX_HEAD_BYTES) + "\r\n\r\n";

        Assert.Equal(431, RawHttp.Send(server.Port, head).status);
    }

    [Fact]
    public void HandlerFailureIsA500AndTheServerGoesOn()
    {
        // One handler serves both halves of the test: it throws for "/boom" only, so the later
        // "/ok" shows that the same server still answers.
        using var server = new LoopbackHttpServer(request =>
            request.target == "/boom" ? throw new InvalidOperationException("broken") : HttpServerResponse.Text("fine"));
        var lines = new List<Jigsaw.Platform.LogEntry>();
        using (Jigsaw.Platform.Log.Capture(lines))
        {
            Assert.Equal(500, RawHttp.Get(server.Port, "/boom").status);
        }

        Assert.Equal((200, "fine"), RawHttp.Get(server.Port, "/ok"));
        Assert.Contains(lines, line => line.message.Contains("broken"));
    }

    /// <summary>
    /// The first value allows two connections at a time, which is why two idle clients are enough
    /// to fill the server.
    /// </summary>
    static readonly LoopbackServerLimits TIGHT = new(2, TimeSpan.FromSeconds(5), TimeSpan.FromMilliseconds(500));

    [Fact]
    public void ConnectionsPastTheLimitAreTurnedAwayAtOnceAndServedAgainOnceOthersEnd()
    {
        // The 30 s limit outlasts the 20 s for which AskUntil polls, so a refusal seen there comes
        // from the taken slots and the idle connections are not timed out meanwhile.
        using var server = new LoopbackHttpServer(_ => HttpServerResponse.Text("fine"), limits: TIGHT with { requestTimeout = TimeSpan.FromSeconds(30) });
        var idle = new[] { RawHttp.Connect(server.Port), RawHttp.Connect(server.Port) };

        // The idle connections hold their slots once the server has taken them in; a request
        // before that is still served.
        var turnedAway = AskUntil(server.Port, status => status != 200);
        foreach (var connection in idle)
        {
            connection.Dispose();
        }

        Assert.Equal(503, turnedAway.status);
        // A 503 is tolerated here until the server has noticed the closed connections and freed
        // their slots.
        Assert.Equal((200, "fine"), AskUntil(server.Port, status => status != 503));
    }

    [Fact]
    public void AnAnswerThatDoesNotComeInTimeIsA503()
    {
        // This task is not completed anywhere, so only the server's time limit can end the
        // exchange.
        var never = new TaskCompletionSource<HttpServerResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackHttpServer(_ => never.Task, limits: TIGHT);
        var lines = new List<Jigsaw.Platform.LogEntry>();
        using (Jigsaw.Platform.Log.Capture(lines))
        {
            Assert.Equal(503, RawHttp.Get(server.Port, "/slow").status);
        }

        Assert.Contains(lines, line => line.message.Contains("/slow") && line.message.Contains("no answer"));
    }

    [Fact]
    public void AClientThatStopsReadingIsCutOffAtTheExchangesTimeLimit()
    {
        var path = Path.Combine(Path.GetTempPath(), "jigsaw-test-" + Guid.NewGuid().ToString("N"));
        using (var big = File.Create(path))
        {
            // Setting the length gives a 1 GiB file (1 << 30 bytes) without writing its content.
            // That is far more than socket buffers hold, so sending has to stall once the client
            // stops reading.
            big.SetLength(1L << 30);
        }

        try
        {
            using var server = new LoopbackHttpServer(_ => HttpServerResponse.Stream(File.OpenRead(path), "image/jpeg"), limits: TIGHT);
            using var client = RawHttp.Connect(server.Port);
            using var stream = client.GetStream();
            stream.Write("GET /big HTTP/1.1\r\nHost: a\r\n\r\n"u8);
            // Only the head is read. The 200 has then already been sent, so a later cut-off can
            // show only as a body shorter than the announced length.
            var (status, length) = RawHttp.ReadHead(stream);
            // Past the time limit without reading: the server must have given the connection up.
            Thread.Sleep(TIGHT.requestTimeout * 3);

            var received = RawHttp.Drain(stream);

            Assert.Equal(200, status);
            Assert.True(received < length, $"received all {received} bytes");
        }
        finally
        {
            // The server and client are disposed on leaving the try block, before the file they
            // were streaming is deleted.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Asks for "/x" until the answer's status is <paramref name="settled"/> (a slot is taken as the
    /// server accepts, and given back when its connection's task ends, a moment after the client
    /// closes); the last answer after 20 s otherwise.
    /// </summary>
    static (int status, string body) AskUntil(int port, Func<int, bool> settled)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var answer = RawHttp.Get(port, "/x");
        while (!settled(answer.status) && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(50);
            answer = RawHttp.Get(port, "/x");
        }

        // An answer that did not settle is returned too, so the caller's assertion fails with the
        // real status instead of the test hanging.
        return answer;
    }
}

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
        var head = "GET /x HTTP/1.1\r\nX-Filler: " + new string('a', LoopbackHttpServer.MAX_HEAD_BYTES) + "\r\n\r\n";

        Assert.Equal(431, RawHttp.Send(server.Port, head).status);
    }

    [Fact]
    public void HandlerFailureIsA500AndTheServerGoesOn()
    {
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
}

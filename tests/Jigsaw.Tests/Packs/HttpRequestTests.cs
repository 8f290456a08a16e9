using System.Net;
using System.Net.Sockets;
using System.Text;
using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Packs;

public class HttpRequestTests
{
    static async Task<HttpRequest> Finish(HttpRequest request)
    {
        await request.Completion.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(request.IsDone);
        return request;
    }

    [Fact]
    public async Task SuccessfulGetGivesBodyAsBytesAndTextWithoutError()
    {
        var answer = new TaskCompletionSource<HttpServerResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackHttpServer(request => answer.Task);
        var running = HttpRequest.Get(server.BaseAddress + "a/b.txt?x=1");
        Assert.Equal(("", "", 0), (running.Error, running.Text, running.Bytes.Length));

        answer.SetResult(HttpServerResponse.Text("héllo /a/b.txt?x=1"));
        using var request = await Finish(running);

        Assert.Equal("", request.Error);
        Assert.Equal("héllo /a/b.txt?x=1", request.Text);
        Assert.Equal(Encoding.UTF8.GetBytes(request.Text), request.Bytes);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(503)]
    public async Task HttpErrorStatusIsAnErrorWithNoBody(int status)
    {
        using var server = new LoopbackHttpServer(_ => HttpServerResponse.Status(status));
        using var request = await Finish(HttpRequest.Get(server.BaseAddress + "x"));

        Assert.Contains($"HTTP {status}", request.Error);
        Assert.Empty(request.Bytes);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("packs.json")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://")]
    [InlineData("LONG")]
    public void AddressesOtherThanAbsoluteHttpFailWithoutARequest(string address)
    {
        var requests = 0;
        using var server = new LoopbackHttpServer(_ =>
        {
            Interlocked.Increment(ref requests);
            return HttpServerResponse.Text("served");
        });
        if (address == "LONG")
        {
            address = server.BaseAddress + new string('a', HttpAddress.MAX_LENGTH + 1 - server.BaseAddress.Length);
        }

        using var request = HttpRequest.Get(address);

        Assert.True(request.IsDone, "a refused address must end at once");
        Assert.StartsWith("Refused", request.Error);
        Assert.Empty(request.Bytes);
        Assert.Equal(0, requests);
    }

    [Fact]
    public async Task AddressOfExactlyTheLimitIsFetched()
    {
        using var server = new LoopbackHttpServer(_ => HttpServerResponse.Text("ok"));
        var address = server.BaseAddress + new string('a', HttpAddress.MAX_LENGTH - server.BaseAddress.Length);

        using var request = await Finish(HttpRequest.Get(address));

        Assert.Equal("", request.Error);
    }

    [Fact]
    public async Task AnnouncedBodyOverTheLimitFails()
    {
        var huge = new byte[HttpRequest.MAX_BODY_BYTES + 1];
        using var server = new LoopbackHttpServer(_ => HttpServerResponse.Ok(huge, "image/png"));
        using var request = await Finish(HttpRequest.Get(server.BaseAddress + "huge.png"));

        Assert.Contains("larger than", request.Error);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public async Task UnannouncedBodyOverTheLimitFailsWhileReading()
    {
        // A server that announces no length and streams past the limit until it is cut off.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var serving = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            _ = await stream.ReadAtLeastAsync(new byte[4096], 1, throwOnEndOfStream: false);
            await stream.WriteAsync("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"u8.ToArray());
            var block = new byte[1024 * 1024];
            try
            {
                for (var sent = 0; sent <= HttpRequest.MAX_BODY_BYTES / block.Length + 1; sent++)
                {
                    await stream.WriteAsync(block);
                }
            }
            catch (IOException)
            {
                // The client hung up once it had seen enough.
            }
        });

        try
        {
            using var request = await Finish(HttpRequest.Get($"http://127.0.0.1:{port}/stream"));
            Assert.Contains("larger than", request.Error);
            Assert.Empty(request.Bytes);
        }
        finally
        {
            listener.Stop();
            await serving.WaitAsync(TimeSpan.FromSeconds(10));
        }
    }

    [Fact]
    public async Task ServerThatNeverAnswersTimesOut()
    {
        var never = new TaskCompletionSource<HttpServerResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackHttpServer(_ => never.Task);
        using var request = await Finish(HttpRequest.Get(server.BaseAddress + "slow", TimeSpan.FromMilliseconds(200)));

        Assert.Contains("timed out", request.Error);
        never.SetResult(HttpServerResponse.Status(503));
    }

    [Fact]
    public async Task DisposedRequestEndsAsAnError()
    {
        var never = new TaskCompletionSource<HttpServerResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackHttpServer(_ => never.Task);
        var request = HttpRequest.Get(server.BaseAddress + "slow");

        request.Dispose();
        await Finish(request);

        Assert.Contains("abandoned", request.Error);
        never.SetResult(HttpServerResponse.Status(503));
    }

    [Fact]
    public async Task UnreachableServerIsAnError()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        using var request = await Finish(HttpRequest.Get($"http://127.0.0.1:{port}/packs.json"));

        Assert.Contains("failed", request.Error);
    }
}

using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Jigsaw.Platform.Http;

/// <summary>
/// A small HTTP/1.1 server bound to 127.0.0.1 only: GET and HEAD, one request per connection,
/// request heads of at most <see cref="MAX_HEAD_BYTES"/> read within <see cref="HEAD_TIMEOUT"/>.
/// It serves the built-in packs and stands in for a web server in tests; anything more belongs
/// on a real web server.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>Longest request head (request line and headers) the server reads.</summary>
    public const int MAX_HEAD_BYTES = 8 * 1024;

    /// <summary>Time a client has to send its whole request head.</summary>
    public static readonly TimeSpan HEAD_TIMEOUT = TimeSpan.FromSeconds(10);

    static readonly byte[] HEAD_END = "\r\n\r\n"u8.ToArray();

    readonly TcpListener listener;
    readonly Func<HttpServerRequest, Task<HttpServerResponse>> handler;
    readonly CancellationTokenSource stop = new();
    readonly Task acceptLoop;

    /// <summary>Starts listening at once; port 0 picks a free port (see <see cref="Port"/>).</summary>
    /// <exception cref="SocketException">The port is taken or not allowed.</exception>
    public LoopbackHttpServer(Func<HttpServerRequest, Task<HttpServerResponse>> handler, int port = 0)
    {
        this.handler = handler;
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = Task.Run(AcceptLoopAsync);
    }

    /// <summary>A server whose handler answers at once.</summary>
    public LoopbackHttpServer(Func<HttpServerRequest, HttpServerResponse> handler, int port = 0)
        : this(request => Task.FromResult(handler(request)), port)
    {
    }

    /// <summary>The port the server listens on.</summary>
    public int Port { get; }

    /// <summary>"http://127.0.0.1:port/", the address of the server's root.</summary>
    public string BaseAddress => $"http://127.0.0.1:{Port}/";

    /// <summary>Stops listening and drops the connections still open.</summary>
    public void Dispose()
    {
        if (stop.IsCancellationRequested)
        {
            return;
        }

        stop.Cancel();
        listener.Stop();
        acceptLoop.Wait(TimeSpan.FromSeconds(2));
    }

    async Task AcceptLoopAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient connection;
            try
            {
                connection = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => ServeAsync(connection));
        }
    }

    async Task ServeAsync(TcpClient connection)
    {
        using (connection)
        {
            try
            {
                var stream = connection.GetStream();
                var (request, refusal) = await ReadRequestAsync(stream);
                var response = refusal ?? await AnswerAsync(request!);
                await WriteAsync(stream, response, request?.method == "HEAD");
                connection.Client.Shutdown(SocketShutdown.Send);
            }
            catch (Exception error) when (error is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server is stopping: nobody is left to answer.
            }
        }
    }

    async Task<HttpServerResponse> AnswerAsync(HttpServerRequest request)
    {
        try
        {
            return await handler(request);
        }
        catch (Exception error)
        {
            Log.Error($"Loopback server failed to answer {request.target}: {error.Message}");
            return HttpServerResponse.Status(500);
        }
    }

    async Task<(HttpServerRequest? request, HttpServerResponse? refusal)> ReadRequestAsync(NetworkStream stream)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        deadline.CancelAfter(HEAD_TIMEOUT);
        var head = new byte[MAX_HEAD_BYTES];
        var length = 0;
        while (head.AsSpan(0, length).IndexOf(HEAD_END) < 0)
        {
            if (length == head.Length)
            {
                return (null, HttpServerResponse.Status(431));
            }

            int read;
            try
            {
                read = await stream.ReadAsync(head.AsMemory(length), deadline.Token);
            }
            catch (OperationCanceledException) when (!stop.IsCancellationRequested)
            {
                return (null, HttpServerResponse.Status(408));
            }

            if (read == 0)
            {
                throw new IOException("The client closed the connection before its request head ended.");
            }

            length += read;
        }

        var lineEnd = head.AsSpan(0, length).IndexOf("\r\n"u8);
        var parts = Encoding.ASCII.GetString(head, 0, lineEnd).Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal) || !parts[1].StartsWith('/'))
        {
            return (null, HttpServerResponse.Status(400));
        }

        if (parts[0] != "GET" && parts[0] != "HEAD")
        {
            return (null, HttpServerResponse.Status(405));
        }

        return (new HttpServerRequest(parts[0], parts[1]), null);
    }

    async Task WriteAsync(NetworkStream stream, HttpServerResponse response, bool headOnly)
    {
        var head = $"HTTP/1.1 {response.status} {HttpServerResponse.ReasonOf(response.status)}\r\n"
            + $"Content-Type: {response.contentType}\r\n"
            + $"Content-Length: {response.body.Length}\r\n"
            + "Cache-Control: no-cache\r\n"
            + "Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
        if (!headOnly)
        {
            await stream.WriteAsync(response.body, stop.Token);
        }
    }
}

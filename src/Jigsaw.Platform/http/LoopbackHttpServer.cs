using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Jigsaw.Platform.Http;

/// <summary>
/// A small HTTP/1.1 server bound to 127.0.0.1 only: GET and HEAD, one request per connection,
/// request heads of at most <see cref="MAX_HEAD_BYTES"/>, connections and their time bounded by
/// <see cref="LoopbackServerLimits"/>. It serves the built-in packs and stands in for a web server
/// in tests; anything more belongs on a real web server.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>Longest request head (request line and headers) the server reads.</summary>
    public const int MAX_HEAD_BYTES = 8 * 1024;

    const int COPY_CHUNK = 64 * 1024;

    static readonly byte[] HEAD_END = "\r\n\r\n"u8.ToArray();

    readonly TcpListener listener;
    readonly Func<HttpServerRequest, Task<HttpServerResponse>> handler;
    readonly LoopbackServerLimits limits;
    readonly SemaphoreSlim slots;
    readonly CancellationTokenSource stop = new();
    readonly Task acceptLoop;

    /// <summary>Starts listening at once; port 0 picks a free port (see <see cref="Port"/>).</summary>
    /// <exception cref="SocketException">The port is taken or not allowed.</exception>
    public LoopbackHttpServer(Func<HttpServerRequest, Task<HttpServerResponse>> handler, int port = 0, LoopbackServerLimits? limits = null)
    {
        this.handler = handler;
        this.limits = limits ?? LoopbackServerLimits.Default;
        slots = new SemaphoreSlim(this.limits.maxConnections);
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = Task.Run(AcceptLoopAsync);
    }

    /// <summary>A server whose handler answers at once.</summary>
    public LoopbackHttpServer(Func<HttpServerRequest, HttpServerResponse> handler, int port = 0, LoopbackServerLimits? limits = null)
        : this(request => Task.FromResult(handler(request)), port, limits)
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
            catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopped, possibly between the loop's test and the accept ("not listening").
                return;
            }

            // A client that opens connections and sends nothing must not pin a thread each:
            // past the limit a connection gets its 503 at once instead of a slot.
            var served = slots.Wait(0);
            _ = Task.Run(() => served ? ServeAsync(connection) : TurnAwayAsync(connection));
        }
    }

    async Task ServeAsync(TcpClient connection)
    {
        using (connection)
        using (var deadline = Deadline(limits.requestTimeout))
        {
            HttpServerResponse? response = null;
            try
            {
                var stream = connection.GetStream();
                var (request, refusal) = await ReadRequestAsync(stream, deadline.Token);
                response = refusal ?? await AnswerAsync(request!, deadline.Token);
                // A handler that ran out of time still gets its 503 out, in the time a head may take.
                using var grace = Deadline(limits.headTimeout);
                var writing = deadline.IsCancellationRequested ? grace.Token : deadline.Token;
                await WriteAsync(stream, response, request?.method == "HEAD", writing);
                connection.Client.Shutdown(SocketShutdown.Send);
            }
            catch (Exception error) when (error is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away, took longer than its exchange may, or the server is
                // stopping: nobody is left to answer.
            }
            finally
            {
                response?.file?.Dispose();
                slots.Release();
            }
        }
    }

    async Task TurnAwayAsync(TcpClient connection)
    {
        using (connection)
        using (var deadline = Deadline(limits.headTimeout))
        {
            try
            {
                await WriteAsync(connection.GetStream(), HttpServerResponse.Status(503), false, deadline.Token);
                connection.Client.Shutdown(SocketShutdown.Send);
            }
            catch (Exception error) when (error is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // A client that cannot even take its refusal is simply dropped.
            }
        }
    }

    CancellationTokenSource Deadline(TimeSpan after)
    {
        var deadline = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        deadline.CancelAfter(after);
        return deadline;
    }

    async Task<HttpServerResponse> AnswerAsync(HttpServerRequest request, CancellationToken deadline)
    {
        try
        {
            return await handler(request).WaitAsync(deadline);
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            Log.Warning($"Loopback server gave up on {Printable.Of(request.target)}: no answer within {limits.requestTimeout.TotalSeconds:0.#} s");
            return HttpServerResponse.Status(503);
        }
        catch (Exception error)
        {
            Log.Error($"Loopback server failed to answer {request.target}: {error.Message}");
            return HttpServerResponse.Status(500);
        }
    }

    async Task<(HttpServerRequest? request, HttpServerResponse? refusal)> ReadRequestAsync(NetworkStream stream, CancellationToken exchange)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(exchange);
        deadline.CancelAfter(limits.headTimeout);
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
            catch (OperationCanceledException) when (!exchange.IsCancellationRequested)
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

        var headers = ReadHeaders(Encoding.Latin1.GetString(head, lineEnd + 2, head.AsSpan(0, length).IndexOf(HEAD_END) - lineEnd));
        if (headers == null)
        {
            return (null, HttpServerResponse.Status(400));
        }

        return (new HttpServerRequest(parts[0], parts[1]) { headers = headers }, null);
    }

    // Field lines "Name: value"; a line without a name, or with space before its colon, makes the
    // whole request malformed, as a request smuggled past another server would look.
    static Dictionary<string, string>? ReadHeaders(string lines)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Split("\r\n"))
        {
            if (line.Length == 0)
            {
                continue;
            }

            var colon = line.IndexOf(':');
            if (colon <= 0 || char.IsWhiteSpace(line[colon - 1]) || char.IsWhiteSpace(line[0]))
            {
                return null;
            }

            var name = line[..colon];
            var value = line[(colon + 1)..].Trim(' ', '\t');
            headers[name] = headers.TryGetValue(name, out var earlier) ? earlier + ", " + value : value;
        }

        return headers;
    }

    static async Task WriteAsync(NetworkStream stream, HttpServerResponse response, bool headOnly, CancellationToken deadline)
    {
        var length = response.ContentLength;
        var head = new StringBuilder($"HTTP/1.1 {response.status} {HttpServerResponse.ReasonOf(response.status)}\r\n");
        if (response.HasBody)
        {
            head.Append($"Content-Type: {response.contentType}\r\n").Append($"Content-Length: {length}\r\n");
        }

        // Caches may keep an answer but must ask again before using it: that is what validators are for.
        head.Append("Cache-Control: no-cache\r\n");
        foreach (var (name, value) in response.headers)
        {
            head.Append($"{name}: {value}\r\n");
        }

        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), deadline);
        if (headOnly || !response.HasBody)
        {
            return;
        }

        if (response.file == null)
        {
            await stream.WriteAsync(response.body, deadline);
            return;
        }

        await CopyAsync(response.file, stream, length, deadline);
    }

    // Sends exactly the announced length: a file that grows meanwhile is cut there, and one that
    // shrinks ends the connection early, which the client sees as a short body.
    static async Task CopyAsync(FileStream file, NetworkStream stream, long length, CancellationToken deadline)
    {
        var chunk = new byte[(int)Math.Min(COPY_CHUNK, Math.Max(length, 1))];
        var left = length;
        while (left > 0)
        {
            var read = await file.ReadAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, left)), deadline);
            if (read == 0)
            {
                throw new IOException("The file ended before its announced length.");
            }

            await stream.WriteAsync(chunk.AsMemory(0, read), deadline);
            left -= read;
        }
    }
}

using System.Net;
using System.Net.Sockets;

namespace Jigsaw.Bench;

/// <summary>
/// A loopback relay in front of a server that counts the bytes the server sends, so a benchmark can
/// report what a download costs on the wire (heads and bodies, as sent), not only its time.
/// </summary>
public sealed class WireCounter : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly int target;
    readonly CancellationTokenSource stop = new();
    long toClient;

    /// <summary>Starts relaying connections to 127.0.0.1:<paramref name="targetPort"/>.</summary>
    public WireCounter(int targetPort)
    {
        target = targetPort;
        listener.Start();
        _ = Task.Run(AcceptLoopAsync);
    }

    /// <summary>"http://127.0.0.1:port/" of the relay.</summary>
    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>Bytes the server has sent to clients so far.</summary>
    public long BytesToClient => Interlocked.Read(ref toClient);

    /// <summary>Starts counting again from zero.</summary>
    public void Reset()
    {
        Interlocked.Exchange(ref toClient, 0);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    async Task AcceptLoopAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => RelayAsync(client));
        }
    }

    async Task RelayAsync(TcpClient client)
    {
        using (client)
        using (var server = new TcpClient())
        {
            try
            {
                await server.ConnectAsync(IPAddress.Loopback, target, stop.Token);
                var up = PumpAsync(client.GetStream(), server.GetStream(), server.Client, _ => { });
                var down = PumpAsync(server.GetStream(), client.GetStream(), client.Client, bytes => Interlocked.Add(ref toClient, bytes));
                await Task.WhenAll(up, down);
            }
            catch (Exception error) when (error is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // One side went away; the bytes that passed are counted.
            }
        }
    }

    async Task PumpAsync(NetworkStream from, NetworkStream to, Socket toSocket, Action<long> count)
    {
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = await from.ReadAsync(chunk, stop.Token)) > 0)
        {
            count(read);
            await to.WriteAsync(chunk.AsMemory(0, read), stop.Token);
        }

        toSocket.Shutdown(SocketShutdown.Send);
    }
}

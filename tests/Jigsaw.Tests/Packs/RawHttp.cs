using System.Net.Sockets;
using System.Text;

namespace Jigsaw.Tests.Packs;

/// <summary>
/// Sends a request head byte for byte. HttpClient cleans "..", so traversal attempts and malformed
/// requests have to go out this way to reach the server as an attacker would send them. Reads give
/// up after <see cref="READ_TIMEOUT"/>, so a server that hangs fails the test instead of holding it.
/// </summary>
static class RawHttp
{
    public static readonly TimeSpan READ_TIMEOUT = TimeSpan.FromSeconds(10);

    public static (int status, string body) Send(int port, string head)
    {
        using var client = Connect(port);
        using var stream = client.GetStream();
        stream.Write(Encoding.ASCII.GetBytes(head));
        using var answer = new MemoryStream();
        stream.CopyTo(answer);
        var text = Encoding.UTF8.GetString(answer.ToArray());
        var status = int.Parse(text.Split(' ')[1]);
        var bodyStart = text.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4;
        return (status, text[bodyStart..]);
    }

    /// <summary>
    /// Sends a GET (or <paramref name="method"/>) with extra header lines and gives the status,
    /// the answer's headers by name and the body's bytes as they came.
    /// </summary>
    public static (int status, Dictionary<string, string> headers, byte[] body) Exchange(int port, string target, string extraHeaders = "", string method = "GET")
    {
        using var client = Connect(port);
        using var stream = client.GetStream();
        stream.Write(Encoding.ASCII.GetBytes($"{method} {target} HTTP/1.1\r\nHost: 127.0.0.1\r\n{extraHeaders}\r\n"));
        using var answer = new MemoryStream();
        stream.CopyTo(answer);
        var bytes = answer.ToArray();
        var headEnd = bytes.AsSpan().IndexOf("\r\n\r\n"u8);
        var lines = Encoding.ASCII.GetString(bytes, 0, headEnd).Split("\r\n");
        var headers = lines.Skip(1).Select(line => line.Split(':', 2)).ToDictionary(pair => pair[0], pair => pair[1].Trim(), StringComparer.OrdinalIgnoreCase);
        return (int.Parse(lines[0].Split(' ')[1]), headers, bytes[(headEnd + 4)..]);
    }

    public static (int status, string body) Get(int port, string target) =>
        Send(port, $"GET {target} HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n");

    /// <summary>A connection whose reads time out, for tests that hold it open or read it slowly.</summary>
    public static TcpClient Connect(int port) => new("127.0.0.1", port)
    {
        ReceiveTimeout = (int)READ_TIMEOUT.TotalMilliseconds,
    };

    /// <summary>Reads an answer's head (up to the blank line) and leaves the body unread.</summary>
    public static (int status, long contentLength) ReadHead(NetworkStream stream)
    {
        var head = new List<byte>();
        while (head.Count < 4 || !head.TakeLast(4).SequenceEqual("\r\n\r\n"u8.ToArray()))
        {
            var next = stream.ReadByte();
            if (next < 0)
            {
                throw new IOException("The answer ended inside its head.");
            }

            head.Add((byte)next);
        }

        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var length = lines.First(line => line.StartsWith("Content-Length:", StringComparison.Ordinal));
        return (int.Parse(lines[0].Split(' ')[1]), long.Parse(length["Content-Length:".Length..].Trim()));
    }

    /// <summary>Reads and counts what is left of an answer until the server closes it.</summary>
    public static long Drain(NetworkStream stream)
    {
        var chunk = new byte[64 * 1024];
        long total = 0;
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            total += read;
        }

        return total;
    }
}

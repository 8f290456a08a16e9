using System.Net.Sockets;
using System.Text;

namespace Jigsaw.Tests.Packs;

/// <summary>
/// Sends a request head byte for byte. HttpClient cleans "..", so traversal attempts and malformed
/// requests have to go out this way to reach the server as an attacker would send them.
/// </summary>
static class RawHttp
{
    public static (int status, string body) Send(int port, string head)
    {
        using var client = new TcpClient("127.0.0.1", port);
        using var stream = client.GetStream();
        stream.Write(Encoding.ASCII.GetBytes(head));
        using var answer = new MemoryStream();
        stream.CopyTo(answer);
        var text = Encoding.UTF8.GetString(answer.ToArray());
        var status = int.Parse(text.Split(' ')[1]);
        var bodyStart = text.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4;
        return (status, text[bodyStart..]);
    }

    public static (int status, string body) Get(int port, string target) =>
        Send(port, $"GET {target} HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n");
}

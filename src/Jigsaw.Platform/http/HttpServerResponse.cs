using System.Text;

namespace Jigsaw.Platform.Http;

/// <summary>
/// An answer of <see cref="LoopbackHttpServer"/>: status, content type and a body held in memory,
/// or a file streamed from disk (<see cref="file"/>), so a large picture never sits in memory whole.
/// </summary>
public sealed record HttpServerResponse(int status, string contentType, byte[] body)
{
    /// <summary>An open file whose bytes are the body in place of <see cref="body"/>; the server closes it.</summary>
    public FileStream? file { get; init; }

    /// <summary>The number of body bytes the answer announces and sends.</summary>
    public long ContentLength => file?.Length ?? body.Length;

    /// <summary>A 200 answer that streams an open file; the server reads it in chunks and closes it.</summary>
    public static HttpServerResponse Stream(FileStream file, string contentType) =>
        new(200, contentType, Array.Empty<byte>()) { file = file };

    /// <summary>A 200 answer with the given body.</summary>
    public static HttpServerResponse Ok(byte[] body, string contentType) => new(200, contentType, body);

    /// <summary>A 200 answer with a UTF-8 text body.</summary>
    public static HttpServerResponse Text(string text, string contentType = "text/plain; charset=utf-8") =>
        new(200, contentType, Encoding.UTF8.GetBytes(text));

    /// <summary>An error answer whose body is the status line's reason.</summary>
    public static HttpServerResponse Status(int status) =>
        new(status, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(ReasonOf(status) + "\n"));

    /// <summary>The reason phrase written after the status code.</summary>
    public static string ReasonOf(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        403 => "Forbidden",
        404 => "Not Found",
        405 => "Method Not Allowed",
        408 => "Request Timeout",
        431 => "Request Header Fields Too Large",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}

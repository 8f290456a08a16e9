using System.Text;

namespace Jigsaw.Platform.Http;

/// <summary>
/// An answer of <see cref="LoopbackHttpServer"/>: status, content type and a body held in memory,
/// or a file streamed from disk (<see cref="file"/>), so a large picture never sits in memory whole,
/// and the headers of its own (validators, encoding) that the server writes after its fixed ones.
/// </summary>
public sealed record HttpServerResponse(int status, string contentType, byte[] body)
{
    static readonly IReadOnlyList<KeyValuePair<string, string>> NONE = [];

    /// <summary>An open file whose bytes are the body in place of <see cref="body"/>; the server closes it.</summary>
    public FileStream? file { get; init; }

    /// <summary>Headers written beside Content-Type and Content-Length, such as ETag, Last-Modified, Content-Encoding, Vary.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> headers { get; init; } = NONE;

    /// <summary>A 304 carries no body, and no body length.</summary>
    public bool HasBody => status != 304;

    /// <summary>The number of body bytes the answer announces and sends.</summary>
    public long ContentLength => HasBody ? file?.Length ?? body.Length : 0;

    /// <summary>A 200 answer that streams an open file; the server reads it in chunks and closes it.</summary>
    public static HttpServerResponse Stream(FileStream file, string contentType) =>
        new(200, contentType, Array.Empty<byte>()) { file = file };

    /// <summary>A 200 answer with the given body.</summary>
    public static HttpServerResponse Ok(byte[] body, string contentType) => new(200, contentType, body);

    /// <summary>A 200 answer with a UTF-8 text body.</summary>
    public static HttpServerResponse Text(string text, string contentType = "text/plain; charset=utf-8") =>
        new(200, contentType, Encoding.UTF8.GetBytes(text));

    /// <summary>A 304 Not Modified: no body, only the headers that describe the copy the client keeps.</summary>
    public static HttpServerResponse NotModified(IReadOnlyList<KeyValuePair<string, string>> headers) =>
        new(304, "", Array.Empty<byte>()) { headers = headers };

    /// <summary>An error answer whose body is the status line's reason.</summary>
    public static HttpServerResponse Status(int status) =>
        new(status, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(ReasonOf(status) + "\n"));

    /// <summary>The reason phrase written after the status code.</summary>
    public static string ReasonOf(int status) => status switch
    {
        200 => "OK",
        304 => "Not Modified",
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

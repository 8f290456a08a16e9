using System.Text;

namespace Jigsaw.Platform.Http;

/// <summary>A complete answer of <see cref="LoopbackHttpServer"/>: status, content type and body.</summary>
public sealed record HttpServerResponse(int status, string contentType, byte[] body)
{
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

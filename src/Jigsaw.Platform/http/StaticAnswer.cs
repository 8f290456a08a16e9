using System.IO.Compression;

namespace Jigsaw.Platform.Http;

/// <summary>
/// Answers a GET for one version of a static file as a web host or CDN does: ETag and
/// Last-Modified on every answer, 304 Not Modified when the request's If-None-Match (or, without
/// one, If-Modified-Since) names this version, and a gzip body for text and JSON when the request
/// takes it, with "Vary: Accept-Encoding" so caches keep the two apart. Pictures go out as they
/// are: JPEG and PNG are compressed already.
/// </summary>
public static class StaticAnswer
{
    /// <summary>The largest body compressed; it is compressed in memory, and anything larger goes out as it is.</summary>
    public const int MAX_COMPRESSED_SOURCE = HttpRequest.MAX_BODY_BYTES;

    const string GZIP_SUFFIX = "-gzip";

    /// <summary>
    /// The answer to <paramref name="request"/> for a body (<paramref name="body"/> in memory, or
    /// the open <paramref name="file"/>, which the answer closes or streams) whose version is
    /// <paramref name="etag"/> (a strong tag) last changed at <paramref name="lastModified"/>.
    /// </summary>
    public static HttpServerResponse For(HttpServerRequest request, string contentType, string etag, DateTimeOffset lastModified,
        byte[]? body = null, FileStream? file = null)
    {
        var compressible = IsCompressible(contentType);
        var length = file?.Length ?? body?.Length ?? 0;
        var gzip = compressible && length <= MAX_COMPRESSED_SOURCE && ContentCoding.AcceptsGzip(request.Header("Accept-Encoding"));

        // Each encoding is its own representation with its own strong tag; a condition naming
        // either still means the client has this version.
        var gzipTag = etag[..^1] + GZIP_SUFFIX + "\"";
        var headers = new List<KeyValuePair<string, string>>
        {
            new("ETag", gzip ? gzipTag : etag),
            new("Last-Modified", HttpDate.Format(lastModified)),
        };
        if (compressible)
        {
            headers.Add(new("Vary", "Accept-Encoding"));
        }

        if (IsUnchanged(request, lastModified, etag, gzipTag))
        {
            file?.Dispose();
            return HttpServerResponse.NotModified(headers);
        }

        if (!gzip)
        {
            return (file != null ? HttpServerResponse.Stream(file, contentType) : HttpServerResponse.Ok(body ?? [], contentType)) with { headers = headers };
        }

        byte[] plain;
        if (file != null)
        {
            using (file)
            {
                plain = new byte[file.Length];
                file.ReadExactly(plain);
            }
        }
        else
        {
            plain = body ?? [];
        }

        headers.Add(new("Content-Encoding", ContentCoding.GZIP));
        return HttpServerResponse.Ok(Compress(plain), contentType) with { headers = headers };
    }

    /// <summary>Text and structured text; pictures, archives and unknown bytes are compressed already or not worth it.</summary>
    public static bool IsCompressible(string contentType)
    {
        var type = contentType.Split(';')[0].Trim().ToLowerInvariant();
        return type.StartsWith("text/", StringComparison.Ordinal)
            || type is "application/json" or "application/xml" or "application/javascript" or "image/svg+xml";
    }

    /// <summary>A strong tag for a file's version: its last write, to the tick, and its length.</summary>
    public static string FileTag(DateTime lastWriteUtc, long length) => $"\"{lastWriteUtc.Ticks:x}-{length:x}\"";

    /// <summary>A strong tag for bytes made in memory: the start of their SHA-256.</summary>
    public static string ContentTag(ReadOnlySpan<byte> body) =>
        "\"" + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(body))[..32] + "\"";

    static bool IsUnchanged(HttpServerRequest request, DateTimeOffset lastModified, params string[] tags)
    {
        // If-None-Match decides alone when present, as the HTTP rules have it.
        if (request.Header("If-None-Match") is { } ifNoneMatch)
        {
            return EntityTag.AnyMatches(ifNoneMatch, tags);
        }

        if (request.Header("If-Modified-Since") is not { } ifModifiedSince)
        {
            return false;
        }

        if (!HttpDate.TryParse(ifModifiedSince, out var since))
        {
            Log.Info($"Ignored a malformed If-Modified-Since (\"{Printable.Of(ifModifiedSince, 60)}\") for {Printable.Of(request.target)}");
            return false;
        }

        // A date still to come names no copy anybody was given; the rules call it invalid.
        if (since > DateTimeOffset.UtcNow)
        {
            Log.Info($"Ignored an If-Modified-Since in the future ({ifModifiedSince}) for {Printable.Of(request.target)}");
            return false;
        }

        return HttpDate.ToSeconds(lastModified) <= since;
    }

    static byte[] Compress(byte[] plain)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(plain);
        }

        return packed.ToArray();
    }
}

using System.IO.Compression;

namespace Jigsaw.Platform.Http;

/// <summary>
/// The compressions the game asks for and reads (gzip, deflate, br), and the one the loopback
/// server gives (gzip). Decompressed bytes are what the body caps count, so a small compressed
/// answer cannot unpack into more memory than a plain one may take.
/// </summary>
public static class ContentCoding
{
    /// <summary>The Accept-Encoding value of every request, best first.</summary>
    public const string ACCEPTED = "br, gzip, deflate";

    /// <summary>The coding the loopback server compresses with.</summary>
    public const string GZIP = "gzip";

    /// <summary>
    /// A stream of the decompressed body for the answer's Content-Encoding value (none: the body
    /// as it is), or null with the reason when the coding is one this client does not read, or
    /// several are stacked.
    /// </summary>
    public static Stream? Decoding(Stream body, string? contentEncoding, out string refusal)
    {
        refusal = "";
        var named = (contentEncoding ?? "").Split(',').Select(c => c.Trim().ToLowerInvariant()).Where(c => c.Length > 0 && c != "identity").ToList();
        if (named.Count == 0)
        {
            return body;
        }

        if (named.Count > 1)
        {
            refusal = $"the body is encoded {named.Count} times over ({Printable.Of(string.Join(", ", named), 60)})";
            return null;
        }

        switch (named[0])
        {
            case "gzip":
            case "x-gzip":
                return new GZipStream(body, CompressionMode.Decompress);
            case "deflate":
                // HTTP's deflate is the zlib format, header and checksum included.
                return new ZLibStream(body, CompressionMode.Decompress);
            case "br":
                return new BrotliStream(body, CompressionMode.Decompress);
            default:
                refusal = $"the body's encoding \"{Printable.Of(named[0], 40)}\" is not one the game reads";
                return null;
        }
    }

    /// <summary>
    /// Whether an Accept-Encoding value takes gzip: named (or "*") without a zero weight, and not
    /// refused by name when "*" takes it. Weights that do not read as numbers count as refusals.
    /// </summary>
    public static bool AcceptsGzip(string? acceptEncoding)
    {
        if (string.IsNullOrWhiteSpace(acceptEncoding))
        {
            return false;
        }

        bool? gzip = null;
        bool? any = null;
        foreach (var member in acceptEncoding.Split(','))
        {
            var parts = member.Split(';');
            var name = parts[0].Trim().ToLowerInvariant();
            var taken = Weight(parts.Skip(1)) > 0;
            if (name is "gzip" or "x-gzip")
            {
                gzip = (gzip ?? false) || taken;
            }
            else if (name == "*")
            {
                any = taken;
            }
        }

        return gzip ?? any ?? false;
    }

    static double Weight(IEnumerable<string> parameters)
    {
        foreach (var parameter in parameters)
        {
            var pair = parameter.Split('=', 2);
            if (pair.Length == 2 && pair[0].Trim().Equals("q", StringComparison.OrdinalIgnoreCase))
            {
                return double.TryParse(pair[1].Trim(), System.Globalization.NumberStyles.AllowDecimalPoint,
                    System.Globalization.CultureInfo.InvariantCulture, out var q) && q <= 1 ? q : 0;
            }
        }

        return 1;
    }
}

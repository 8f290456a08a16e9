namespace Jigsaw.Platform.Http;

/// <summary>
/// The only addresses the game fetches: absolute http or https with a host, of bounded length.
/// Anything else (file:, relative paths, data: and the like) is refused before a socket opens.
/// </summary>
public static class HttpAddress
{
    public const int MAX_LENGTH = 2048;

    /// <summary>Empty when <paramref name="address"/> may be fetched, otherwise why not.</summary>
    public static string Check(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return "the address is empty";
        }

        if (address.Length > MAX_LENGTH)
        {
            return $"the address is longer than {MAX_LENGTH} characters";
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return "the address is not an absolute http or https address";
        }

        return "";
    }

    /// <summary>
    /// The address as a log line may show it: without user name, password or query (where signed
    /// addresses keep their tokens), on one line and of bounded length.
    /// </summary>
    public static string ForLog(string? address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            var query = uri.Query.Length > 0 ? "?..." : "";
            return Printable.Of($"{uri.Scheme}://{uri.Authority}{uri.AbsolutePath}{query}");
        }

        return Printable.Of(address);
    }

    /// <summary>True when <see cref="Check"/> finds nothing wrong.</summary>
    public static bool IsFetchable(string? address) => Check(address).Length == 0;
}

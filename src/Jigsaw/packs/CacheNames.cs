using System.Text;

namespace Jigsaw;

/// <summary>
/// The names that may become a folder or a file of the picture cache. Pack names and address
/// segments come from a web server, so anything that could leave the pack's folder or confuse the
/// file system is refused rather than cleaned up.
/// </summary>
public static class CacheNames
{
    /// <summary>File systems count names in bytes; 255 is the common limit.</summary>
    public const int MAX_NAME_BYTES = 255;

    /// <summary>The file name of every pack's banner, whatever its format.</summary>
    public const string PACK_BANNER_FILE = "pack_banner.png";

    /// <summary>True when <paramref name="name"/> is one plain folder or file name.</summary>
    public static bool IsUsable(string? name) =>
        !string.IsNullOrEmpty(name)
        && name != "."
        && name != ".."
        && name.IndexOfAny(['/', '\\']) < 0
        && !name.Any(char.IsControl)
        && Encoding.UTF8.GetByteCount(name) <= MAX_NAME_BYTES;

    /// <summary>The text after the address's last "/", query included; the whole text when there is none.</summary>
    public static string LastSegment(string address) => address[(address.LastIndexOf('/') + 1)..];
}

using System.Globalization;

namespace Jigsaw.Platform.Http;

/// <summary>
/// HTTP dates (Last-Modified, If-Modified-Since): written in the one preferred form, read in the
/// three forms a server or client may still send, and nothing looser, so a date that would be
/// misread is refused instead.
/// </summary>
public static class HttpDate
{
    // The preferred form, then the two obsolete ones recipients must still accept.
    static readonly string[] FORMS =
    [
        "ddd, dd MMM yyyy HH:mm:ss 'GMT'",
        "dddd, dd-MMM-yy HH:mm:ss 'GMT'",
        "ddd MMM d HH:mm:ss yyyy",
    ];

    /// <summary>Longest date text looked at; every valid form is far shorter.</summary>
    const int MAX_LENGTH = 64;

    /// <summary>The instant <paramref name="text"/> names, or false when it is no HTTP date.</summary>
    public static bool TryParse(string? text, out DateTimeOffset instant)
    {
        instant = default;
        if (string.IsNullOrWhiteSpace(text) || text.Length > MAX_LENGTH)
        {
            return false;
        }

        // asctime pads a one-digit day with a second space.
        var trimmed = text.Trim().Replace("  ", " ", StringComparison.Ordinal);
        if (!DateTime.TryParseExact(trimmed, FORMS, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var parsed))
        {
            return false;
        }

        instant = new DateTimeOffset(DateTime.SpecifyKind(parsed, DateTimeKind.Utc));
        return true;
    }

    /// <summary><paramref name="instant"/> in the preferred form, "Sun, 06 Nov 1994 08:49:37 GMT", to the second.</summary>
    public static string Format(DateTimeOffset instant) => instant.UtcDateTime.ToString("r", CultureInfo.InvariantCulture);

    /// <summary><paramref name="instant"/> cut to whole seconds, the precision an HTTP date carries.</summary>
    public static DateTimeOffset ToSeconds(DateTimeOffset instant) =>
        new(instant.UtcTicks - instant.UtcTicks % TimeSpan.TicksPerSecond, TimeSpan.Zero);
}

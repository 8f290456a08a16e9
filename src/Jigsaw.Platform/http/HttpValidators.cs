namespace Jigsaw.Platform.Http;

/// <summary>
/// What a server said identifies one version of an answer: its entity tag and its last change.
/// Kept beside a cached copy and sent back as If-None-Match / If-Modified-Since, so that a server
/// with nothing newer answers 304 and no body. Either may be empty; both empty is no validator.
/// </summary>
/// <param name="etag">The ETag exactly as sent ("\"abc\"" or "W/\"abc\""), or empty.</param>
/// <param name="lastModified">The Last-Modified date in the preferred HTTP form, or empty.</param>
public sealed record HttpValidators(string etag, string lastModified)
{
    /// <summary>True when there is something to send back.</summary>
    public bool IsEmpty => etag.Length == 0 && lastModified.Length == 0;

    /// <summary>
    /// These validators as a 304 that sent <paramref name="newer"/> leaves them: what it sent
    /// replaces what was kept, what it left out stays.
    /// </summary>
    public HttpValidators UpdatedBy(HttpValidators? newer) => newer == null ? this : new(
        newer.etag.Length > 0 ? newer.etag : etag,
        newer.lastModified.Length > 0 ? newer.lastModified : lastModified);

    /// <summary>
    /// The validators of an answer's raw ETag and Last-Modified values; a malformed one is dropped
    /// with a log line naming <paramref name="source"/>. Null when none is left.
    /// </summary>
    public static HttpValidators? FromHeaders(string? etag, string? lastModified, string source)
    {
        var tag = "";
        if (etag != null)
        {
            var wrong = EntityTag.Check(etag.Trim());
            if (wrong.Length == 0)
            {
                tag = etag.Trim();
            }
            else
            {
                Log.Warning($"Ignored the ETag of {source}: {wrong} (\"{Printable.Of(etag, 60)}\")");
            }
        }

        var date = "";
        if (lastModified != null)
        {
            if (HttpDate.TryParse(lastModified, out var instant))
            {
                date = HttpDate.Format(instant);
            }
            else
            {
                Log.Warning($"Ignored the Last-Modified of {source}: not an HTTP date (\"{Printable.Of(lastModified, 60)}\")");
            }
        }

        var found = new HttpValidators(tag, date);
        return found.IsEmpty ? null : found;
    }
}

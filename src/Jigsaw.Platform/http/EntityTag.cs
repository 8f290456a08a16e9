namespace Jigsaw.Platform.Http;

/// <summary>
/// Entity tags (ETag, If-None-Match): a quoted opaque text, optionally marked weak ("W/"), made of
/// visible characters without spaces or quotes, of bounded length. Tags compare weakly, as
/// If-None-Match asks: the same opaque text matches whether either side is marked weak.
/// </summary>
public static class EntityTag
{
    /// <summary>Longest tag accepted; servers send a few dozen characters.</summary>
    public const int MAX_LENGTH = 256;

    const string WEAK = "W/";

    /// <summary>Empty when <paramref name="tag"/> is one well-formed entity tag, otherwise what is wrong.</summary>
    public static string Check(string? tag)
    {
        if (string.IsNullOrEmpty(tag))
        {
            return "it is empty";
        }

        if (tag.Length > MAX_LENGTH)
        {
            return $"it is longer than {MAX_LENGTH} characters";
        }

        var quoted = tag.StartsWith(WEAK, StringComparison.Ordinal) ? tag[WEAK.Length..] : tag;
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"')
        {
            return "it is not a quoted tag";
        }

        foreach (var c in quoted.AsSpan(1, quoted.Length - 2))
        {
            // Visible ASCII but the quote itself, or the bytes above 0x7F that old servers send.
            if (!(c == 0x21 || (c >= 0x23 && c <= 0x7E) || (c >= 0x80 && c <= 0xFF)))
            {
                return "it holds a character a tag may not";
            }
        }

        return "";
    }

    /// <summary>True when <paramref name="tag"/> is one well-formed entity tag.</summary>
    public static bool IsValid(string? tag) => Check(tag).Length == 0;

    /// <summary>The tag without its weak mark, for weak comparison.</summary>
    public static string Opaque(string tag) => tag.StartsWith(WEAK, StringComparison.Ordinal) ? tag[WEAK.Length..] : tag;

    /// <summary>
    /// Whether an If-None-Match value names any of <paramref name="current"/> (or is "*"). A list
    /// with a malformed member is read as far as it is well-formed; the rest matches nothing.
    /// </summary>
    public static bool AnyMatches(string ifNoneMatch, params string[] current)
    {
        var value = ifNoneMatch.Trim();
        if (value == "*")
        {
            return current.Length > 0;
        }

        var wanted = current.Select(Opaque).ToHashSet(StringComparer.Ordinal);
        foreach (var member in SplitList(value))
        {
            if (!IsValid(member))
            {
                return false;
            }

            if (wanted.Contains(Opaque(member)))
            {
                return true;
            }
        }

        return false;
    }

    // Commas may sit inside a quoted tag, so the list is split outside quotes only.
    static IEnumerable<string> SplitList(string value)
    {
        var start = 0;
        var quoted = false;
        for (var i = 0; i <= value.Length; i++)
        {
            if (i == value.Length || (value[i] == ',' && !quoted))
            {
                var member = value[start..i].Trim();
                if (member.Length > 0)
                {
                    yield return member;
                }

                start = i + 1;
            }
            else if (value[i] == '"')
            {
                quoted = !quoted;
            }
        }
    }
}

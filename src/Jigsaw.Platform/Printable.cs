namespace Jigsaw.Platform;

/// <summary>Outside text made safe for one log line: control characters replaced, length bounded.</summary>
public static class Printable
{
    /// <summary>At most <paramref name="max"/> characters of <paramref name="text"/>, on one line.</summary>
    public static string Of(string? text, int max = 120)
    {
        if (text == null)
        {
            return "(none)";
        }

        var shown = text.Length > max ? text[..max] + "..." : text;
        return string.Create(shown.Length, shown, (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
            }
        });
    }
}

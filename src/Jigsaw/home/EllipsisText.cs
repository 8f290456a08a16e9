using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Keeps a name text short: past <see cref="lengthLimit"/> characters it shows the first ones and "..".</summary>
public sealed class EllipsisText : Component
{
    public Text text = null!;
    public int lengthLimit = 15;

    /// <summary>Shows <paramref name="value"/>, shortened when it is longer than the limit.</summary>
    public void UpdateText(string value) => text.text = Shorten(value, lengthLimit);

    public static string Shorten(string value, int lengthLimit) =>
        value.Length > lengthLimit && lengthLimit >= 1 ? value[..(lengthLimit - 1)] + ".." : value;
}

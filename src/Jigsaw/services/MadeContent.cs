using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The assets that are not kept in the repository but made by a script (UI art and themes, photos,
/// sounds, the font). A game started without them runs on plain stand-ins; it says once, in the
/// log and on screen, what is missing and which command makes it.
/// </summary>
public static class MadeContent
{
    /// <summary>The command that makes every part, run from the repository's root.</summary>
    public const string COMMAND = "content/make-content.sh";

    public const float TOAST_SECONDS = 6f;

    /// <summary>Each part and the file whose presence says it was made (the script's own marks, and the font).</summary>
    static readonly (string part, string mark)[] PARTS =
    [
        ("UI art and themes", ".made-art"),
        ("photos", ".made-photos"),
        ("sounds", ".made-sounds"),
        ("font", "fonts/Quicksand-Bold.ttf"),
    ];

    static string? toldFor;

    /// <summary>The parts missing from the assets folder <paramref name="root"/>, in a fixed order.</summary>
    public static List<string> Missing(string root) =>
        PARTS.Where(p => !File.Exists(Path.Combine(root, p.mark))).Select(p => p.part).ToList();

    /// <summary>What to tell when parts are missing, or empty when nothing is.</summary>
    public static string Message(string root)
    {
        var missing = Missing(root);
        return missing.Count == 0 ? "" : $"Made content is missing ({string.Join(", ", missing)}); run {COMMAND} to make it";
    }

    /// <summary>
    /// Logs the message once for the assets folder in use (<see cref="UiArt.root"/>) and returns it,
    /// for the caller to show; empty when nothing is missing or it was told already.
    /// </summary>
    public static string TellOnce()
    {
        var root = UiArt.root;
        if (toldFor == root)
        {
            return "";
        }

        toldFor = root;
        var message = Message(root);
        if (message.Length > 0)
        {
            Log.Error($"{message} (assets folder {root})");
        }

        return message;
    }
}

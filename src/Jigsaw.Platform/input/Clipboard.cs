namespace Jigsaw.Platform;

/// <summary>
/// The clipboard that text fields copy to and paste from: the system's once the window host has
/// set <see cref="system"/>, else one kept in memory (headless runs and tests).
/// </summary>
public static class Clipboard
{
    /// <summary>Where the text goes; the window host sets the system clipboard here.</summary>
    public static IClipboard system { get; set; } = new MemoryClipboard();

    public static string text
    {
        get => system.GetText();
        set => system.SetText(value ?? "");
    }

    internal static void Reset() => system = new MemoryClipboard();

    /// <summary>A clipboard that only this process sees.</summary>
    public sealed class MemoryClipboard : IClipboard
    {
        string held = "";

        public string GetText() => held;

        public void SetText(string text) => held = text;
    }
}

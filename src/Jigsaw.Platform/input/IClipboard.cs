namespace Jigsaw.Platform;

/// <summary>The system clipboard's text, as a host provides it.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; empty when it holds none (or no text).</summary>
    string GetText();

    /// <summary>Puts text on the clipboard.</summary>
    void SetText(string text);
}

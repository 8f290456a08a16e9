namespace Jigsaw.Platform;

/// <summary>One event of typing: a key that went down (or auto-repeated), or a run of typed text.</summary>
public readonly record struct KeyStroke(Key key, string text)
{
    /// <summary>A key press or repeat.</summary>
    public static KeyStroke Press(Key key) => new(key, "");

    /// <summary>Characters typed, in order.</summary>
    public static KeyStroke Typed(string text) => new(Key.None, text);

    /// <summary>Whether this stroke carries typed text.</summary>
    public bool isText => key == Key.None;
}

namespace Jigsaw.Platform;

/// <summary>The one way screens and the seam's own overlays put a caption on a node.</summary>
public static class TextLabel
{
    /// <summary>A text on <paramref name="node"/> that takes no pointer hits, so presses reach what it labels.</summary>
    public static Text Add(Node node, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Style(node.AddComponent<Text>(), text, fontSize, color, alignment);

    /// <summary>Gives a text already on a node (a kind of text of its own) a caption's look; it takes no pointer hits.</summary>
    public static T Style<T>(T label, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) where T : Text
    {
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }
}

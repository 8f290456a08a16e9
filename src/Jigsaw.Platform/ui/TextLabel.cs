namespace Jigsaw.Platform;

/// <summary>The one way screens and the seam's own overlays put a caption on a node.</summary>
public static class TextLabel
{
    /// <summary>A text on <paramref name="node"/> that takes no pointer hits, so presses reach what it labels.</summary>
    public static Text Add(Node node, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = node.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }
}

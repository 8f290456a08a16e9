using System.Numerics;

namespace Jigsaw.Platform.Ads;

/// <summary>Small builders for the house adverts' element trees.</summary>
internal static class AdViews
{
    public static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static Node Rect(string name, Node parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        new(name, parent) { anchorMin = anchor, anchorMax = anchor, pivot = pivot, sizeDelta = size, anchoredPosition = position };

    /// <summary>A rectangle centred on a point of its parent.</summary>
    public static Node Rect(string name, Node parent, Vector2 position, Vector2 size) => Rect(name, parent, centre, centre, position, size);

    /// <summary>A rectangle filling its parent, inset on every side.</summary>
    public static Node Fill(string name, Node parent, float inset = 0f) =>
        new(name, parent) { anchorMin = Vector2.Zero, anchorMax = Vector2.One, offsetMin = new Vector2(inset, inset), offsetMax = new Vector2(-inset, -inset) };

    /// <summary>A picture (9-sliced when it has a border), or a plain block of <paramref name="fallback"/> without one.</summary>
    public static Image Picture(Node node, Sprite? sprite, Color fallback, bool hit = false)
    {
        var image = node.AddComponent<Image>();
        image.sprite = sprite;
        image.color = sprite == null ? fallback : Color.white;
        image.type = sprite != null && sprite.border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.raycastTarget = hit;
        return image;
    }

    public static Text Label(Node node, string text, int size, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        TextLabel.Add(node, text, size, colour, alignment);

    /// <summary>A button of <paramref name="face"/> with a centred caption.</summary>
    public static Button TextButton(Node node, Sprite? face, Color fallback, string caption, int size, Color colour, Action action)
    {
        Picture(node, face, fallback, hit: true);
        // The art's face sits above its lip, so the caption sits a little above the middle.
        Label(Fill("Label", node), caption, size, colour).node.offsetMin = new Vector2(10, node.sizeDelta.Y * 0.12f);
        var button = node.AddComponent<Button>();
        button.onClick.AddListener(action);
        return button;
    }

    /// <summary>
    /// A photo shown through a frame: the frame fills the node and the photo lies in its window,
    /// <paramref name="window"/> pixels in from every edge (a little under the mat, so no seam shows).
    /// </summary>
    public static void FramedPhoto(Node node, Sprite? photo, Sprite? frame, float window)
    {
        var picture = Picture(Fill("Photo", node, frame == null ? 0f : window), photo, Color.clear);
        picture.type = ImageType.Simple;
        if (frame != null)
        {
            Picture(Fill("Frame", node), frame, Color.clear);
        }
    }

    /// <summary>The small "Ad" label that tells the player what this is.</summary>
    public static void Badge(Node parent, AdArt art, Vector2 anchor, Vector2 position)
    {
        var badge = Rect("AdBadge", parent, anchor, anchor, position, new Vector2(58, 30));
        Picture(badge, art.badge, art.accent);
        Label(Fill("Label", badge), "Ad", 20, art.ink);
    }
}

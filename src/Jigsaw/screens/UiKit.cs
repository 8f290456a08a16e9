using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Builders for designs in the game's art, beside <see cref="Ui"/>: boxes between anchors, art pictures, art buttons, canvases of a template.</summary>
public static class UiKit
{
    public static readonly Color INK = new(0.29f, 0.2f, 0.32f);
    public static readonly Color LIGHT = new(1f, 0.98f, 0.95f);

    /// <summary>A node between two anchors with offsets from them.</summary>
    public static Node Box(string name, Node parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        new(name, parent) { anchorMin = anchorMin, anchorMax = anchorMax, offsetMin = offsetMin, offsetMax = offsetMax };

    /// <summary>
    /// A picture of the art (9-sliced when it has a border), or <paramref name="fallback"/> in plain
    /// colour without it; a <paramref name="backdrop"/> is a full-window picture (<see cref="UiArt.Backdrop"/>).
    /// </summary>
    public static Image Picture(Node node, string file, Color fallback, bool backdrop = false)
    {
        var image = node.AddComponent<Image>();
        var sprite = backdrop ? UiArt.Backdrop(file) : UiArt.Get(file);
        image.sprite = sprite;
        image.color = sprite == null ? fallback : Color.white;
        image.type = sprite != null && sprite.border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    /// <summary>A button of the art with a centred label.</summary>
    public static Button TextButton(string name, Node parent, Vector2 anchor, Vector2 position, Vector2 size, string file, string text)
    {
        var node = Ui.Rect(name, parent, anchor, Ui.centre, position, size);
        Picture(node, file, new Color(0.4f, 0.6f, 0.9f));
        Ui.Label(Box("Label", node, Vector2.Zero, Vector2.One, new Vector2(12, 14), new Vector2(-12, -4)), text, 32, LIGHT);
        return node.AddComponent<Button>();
    }

    /// <summary>A round button of the art with a white icon.</summary>
    public static Button IconButton(string name, Node parent, Vector2 anchor, Vector2 position, float size, string file, string icon)
    {
        var node = Ui.Rect(name, parent, anchor, Ui.centre, position, new Vector2(size, size));
        Picture(node, file, new Color(0.4f, 0.6f, 0.9f));
        var picture = Ui.Rect("Icon", node, Ui.centre, Ui.centre, new Vector2(0, size * 0.04f), new Vector2(size * 0.5f, size * 0.5f));
        var image = picture.AddComponent<Image>();
        image.sprite = UiArt.Icon(icon);
        image.raycastTarget = false;
        return node.AddComponent<Button>();
    }

    /// <summary>A root-level canvas child of a template: scaled to design pixels, drawn at <paramref name="sortingOrder"/>.</summary>
    public static Node CanvasNode(string name, Node parent, int sortingOrder)
    {
        var node = new Node(name, parent) { localScale = 1f / Canvas.PIXELS_PER_UNIT, sizeDelta = new Vector2(Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT) };
        node.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        return node;
    }
}

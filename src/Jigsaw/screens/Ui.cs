using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Small builders for the element trees of the screen designs.</summary>
public static class Ui
{
    /// <summary>Name of a button's icon child.</summary>
    public const string ICON = "Icon";

    public static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static Node Rect(string name, Node parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = new Node(name, parent)
        {
            anchorMin = anchor,
            anchorMax = anchor,
            pivot = pivot,
        };
        node.sizeDelta = size;
        node.anchoredPosition = position;
        return node;
    }

    /// <summary>A rectangle centred in its parent.</summary>
    public static Node Rect(string name, Node parent, Vector2 position, Vector2 size) =>
        Rect(name, parent, centre, centre, position, size);

    /// <summary>A rectangle filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static Node Fill(string name, Node parent, float inset = 0f, Vector2? pivot = null)
    {
        var node = new Node(name, parent)
        {
            anchorMin = Vector2.Zero,
            anchorMax = Vector2.One,
            pivot = pivot ?? centre,
        };
        node.offsetMin = new Vector2(inset, inset);
        node.offsetMax = new Vector2(-inset, -inset);
        return node;
    }

    public static Image Image(Node node, Sprite? sprite, Color color, bool raycastTarget = false)
    {
        var image = node.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = raycastTarget;
        if (sprite != null && sprite.border != Vector4.Zero)
        {
            image.type = ImageType.Sliced;
        }

        return image;
    }

    public static Text Label(Node node, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        TextLabel.Add(node, text, fontSize, color, alignment);

    /// <summary>
    /// A button with a face sprite and an icon or a caption over it. With <paramref name="clicks"/>
    /// a tap plays the button click itself (an app button); without, the action plays it.
    /// </summary>
    public static Button Button(string name, Node parent, Vector2 position, Vector2 size, Sprite? face, Action onClick, Sprite? icon = null, string caption = "", bool clicks = false)
    {
        var node = Rect(name, parent, position, size);
        Image(node, face, Color.white, raycastTarget: true);
        var button = node.AddComponent<Button>();
        if (clicks)
        {
            node.AddComponent<MyButton>();
        }

        button.onClick.AddListener(onClick);
        if (icon != null)
        {
            Image(Rect(ICON, node, Vector2.Zero, size * 0.56f), icon, Color.white);
        }

        if (caption.Length > 0)
        {
            Label(Fill("Caption", node), caption, (int)Math.Min(size.Y * 0.4f, size.X / (caption.Length * 0.6f)), UiArt.ink);
        }

        return button;
    }
}

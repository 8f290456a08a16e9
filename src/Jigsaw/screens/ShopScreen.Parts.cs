using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The small builders the shop's design is made of.</summary>
public static partial class ShopScreen
{
    /// <summary>A node filling its parent, inset by offsets from its corners.</summary>
    static Node Stretch(string name, Node parent, Vector2 offsetMin = default, Vector2 offsetMax = default) =>
        new(name, parent) { anchorMin = Vector2.Zero, anchorMax = Vector2.One, offsetMin = offsetMin, offsetMax = offsetMax };

    /// <summary>A node of a fixed size at an anchor of its parent; the pivot defaults to the centre.</summary>
    static Node Anchored(string name, Node parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        new(name, parent) { anchorMin = anchor, anchorMax = anchor, pivot = pivot ?? new Vector2(0.5f, 0.5f), sizeDelta = size, anchoredPosition = position };

    /// <summary>A 9-sliced picture of the art; without the picture, a plain tint.</summary>
    static Image Sliced(Node node, string file, Color tintWithoutArt)
    {
        var image = node.AddComponent<Image>();
        image.sprite = UiArt.Get(file);
        image.type = ImageType.Sliced;
        image.color = image.sprite != null ? Color.white : tintWithoutArt;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A whole UI picture stretched over the node; without it, a plain tint.</summary>
    static Image Picture(Node node, string file, Color tintWithoutArt)
    {
        var image = node.AddComponent<Image>();
        image.sprite = UiArt.Get(file);
        image.color = image.sprite != null ? Color.white : tintWithoutArt;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The spinner art in <paramref name="tint"/> over the node, turning.</summary>
    static void SpinnerPicture(Node node, Color tint)
    {
        Picture(node, "ui/spinner.png", tint).color = tint;
        node.AddComponent<Spinner>();
    }

    static Text Label(Node node, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        TextLabel.Add(node, text, size, color, alignment);

    /// <summary>
    /// A wide button on <paramref name="node"/> in one of the art's colours ("primary", "positive"...),
    /// with a pressed and a disabled look.
    /// </summary>
    static Button WideButton(Node node, string colour)
    {
        var face = Sliced(node, $"ui/button_{colour}.png", GREEN);
        face.raycastTarget = true;
        var button = node.AddComponent<Button>();
        node.AddComponent<ButtonFace>(f =>
        {
            f.button = button;
            f.image = face;
            f.normal = face.sprite;
            f.pressed = UiArt.Get($"ui/button_{colour}_pressed.png");
            f.disabled = UiArt.Get("ui/button_disabled.png");
        });
        return button;
    }

    /// <summary>A round button with an icon.</summary>
    static Button RoundButton(Node node, string icon)
    {
        var face = Picture(node, UiArt.BUTTON_ROUND_SECONDARY, GREEN);
        face.raycastTarget = true;
        var button = node.AddComponent<Button>();
        node.AddComponent<ButtonFace>(f =>
        {
            f.button = button;
            f.image = face;
            f.normal = face.sprite;
            f.pressed = UiArt.Get("ui/button_round_secondary_pressed.png");
        });
        Picture(Anchored("Icon", node, new Vector2(0.5f, 0.5f), new Vector2(0, 3), node.sizeDelta * 0.5f), icon, Color.white);
        return button;
    }

    /// <summary>A scroll view over the node (vertical, clipped) and its content, anchored at its top.</summary>
    public static ScrollRect VerticalScroll(Node node)
    {
        var hit = node.AddComponent<Image>();
        hit.color = Color.clear;
        node.clipChildren = true;
        var content = new Node("Content", node)
        {
            anchorMin = new Vector2(0, 1),
            anchorMax = new Vector2(1, 1),
            pivot = new Vector2(0.5f, 1),
            sizeDelta = Vector2.Zero,
        };
        return node.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.horizontal = false;
            s.vertical = true;
            s.scrollSensitivity = 60f;
        });
    }

    /// <summary>
    /// A white rounded rectangle of <paramref name="width"/> x <paramref name="height"/> pixels with
    /// anti-aliased corners of <paramref name="radius"/>: a soft mask that rounds a picture's corners.
    /// </summary>
    static Sprite RoundedMask(int width, int height, int radius)
    {
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var nearest = new Vector2(Math.Clamp(p.X, radius, width - radius), Math.Clamp(p.Y, radius, height - radius));
                var inside = radius - Vector2.Distance(p, nearest);
                pixels[y * width + x] = new Color32(255, 255, 255, (byte)(255 * Math.Clamp(inside + 0.5f, 0f, 1f)));
            }
        }

        var texture = new Texture2D(width, height) { name = $"rounded mask {width} x {height}" };
        texture.SetPixels32(0, 0, width, height, pixels);
        texture.Apply();
        return Sprite.Create(texture);
    }
}

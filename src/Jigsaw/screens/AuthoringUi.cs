using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Building blocks of the authoring screens: a photo area, a column of buttons, labels. Design size 1280 x 720.</summary>
public static class AuthoringUi
{
    public const float DESIGN_WIDTH = 1280f;
    public const float DESIGN_HEIGHT = 720f;

    /// <summary>The 2000 x 1440 photo area drawn at this scale (940 x 677 design pixels).</summary>
    public const float PHOTO_SCALE = 0.47f;

    public const float COLUMN_LEFT = 990f;
    public const float COLUMN_WIDTH = 270f;
    public const float BUTTON_HEIGHT = 44f;
    public const float BUTTON_GAP = 10f;

    public static readonly Color BACKGROUND = new(0.12f, 0.13f, 0.16f);
    public static readonly Color BUTTON = new(0.26f, 0.45f, 0.72f);
    public static readonly Color BUTTON_OFF = new(0.3f, 0.32f, 0.36f);
    public static readonly Color TEXT = new(0.95f, 0.95f, 0.97f);
    public static readonly Color MUTED = new(0.68f, 0.7f, 0.76f);
    public static readonly Color FIELD = new(0.07f, 0.08f, 0.1f);

    /// <summary>Example text in an empty field: dim enough never to pass for a value.</summary>
    public static readonly Color PLACEHOLDER = new(0.4f, 0.42f, 0.47f);
    public static readonly Color FIELD_EDGE = new(0.4f, 0.6f, 0.95f);
    public static readonly Color PANEL = new(0.17f, 0.18f, 0.22f);
    public static readonly Color GOOD = new(0.45f, 0.85f, 0.5f);
    public static readonly Color BAD = new(0.98f, 0.45f, 0.42f);

    /// <summary>Camera, canvas and background of an authoring screen; returns the canvas.</summary>
    public static Node Screen(string name)
    {
        new Node("Main Camera").AddComponent<Camera>().orthographicSize = DESIGN_HEIGHT / (2f * Canvas.PIXELS_PER_UNIT);
        var canvas = Canvas.Create(name, DESIGN_WIDTH, DESIGN_HEIGHT).node;
        var background = new Node("Background", canvas) { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = Vector2.Zero };
        background.AddComponent<Image>().color = BACKGROUND;
        return canvas;
    }

    /// <summary>A node anchored and pivoted at its parent's bottom-left, at a position, of a size.</summary>
    public static Node BottomLeft(string name, Node parent, Vector2 position, Vector2 size) =>
        new(name, parent) { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero, anchoredPosition = position, sizeDelta = size };

    /// <summary>The 2000 x 1440 photo area at the screen's left, photo pixels as its units.</summary>
    public static Node PhotoArea(Node canvas)
    {
        var area = BottomLeft("Photo area", canvas, new Vector2(20, (DESIGN_HEIGHT - Const.imageSize.y * PHOTO_SCALE) / 2),
            new Vector2(Const.imageSize.x, Const.imageSize.y));
        area.localScale = PHOTO_SCALE;
        return area;
    }

    /// <summary>Button number <paramref name="row"/> of the right-hand column, counted from the top.</summary>
    public static Button ColumnButton(Node canvas, int row, string label, Action onClick)
    {
        float y = DESIGN_HEIGHT - 30 - (row + 1) * BUTTON_HEIGHT - row * BUTTON_GAP;
        var node = BottomLeft(label, canvas, new Vector2(COLUMN_LEFT, y), new Vector2(COLUMN_WIDTH, BUTTON_HEIGHT));
        node.AddComponent<Image>().color = BUTTON;
        var button = node.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Label(node, label, 20);
        return button;
    }

    /// <summary>A text filling its parent, centred.</summary>
    public static Text Label(Node parent, string text, int size)
    {
        var node = new Node("Label", parent) { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = Vector2.Zero };
        var label = node.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = TEXT;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A left-aligned text in a rectangle at a bottom-left position.</summary>
    public static Text Caption(Node parent, string name, Vector2 position, Vector2 size, string text, int fontSize, Color? color = null)
    {
        var caption = BottomLeft(name, parent, position, size).AddComponent<Text>();
        caption.text = text;
        caption.fontSize = fontSize;
        caption.color = color ?? TEXT;
        caption.alignment = TextAnchor.MiddleLeft;
        caption.raycastTarget = false;
        return caption;
    }

    /// <summary>A button with a caption at a bottom-left position; it greys while not interactable.</summary>
    public static Button PlainButton(Node parent, string name, Vector2 position, Vector2 size, string label, Action onClick)
    {
        var node = BottomLeft(name, parent, position, size);
        node.AddComponent<Image>().color = BUTTON;
        var button = node.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        node.AddComponent<ButtonShade>();
        Label(node, label, 19);
        return button;
    }

    /// <summary>
    /// A text field: a dark box with an edge that lights while focused, a placeholder, the text
    /// area inset by <paramref name="inset"/>; multi-line fields take Enter as a new line.
    /// </summary>
    public static InputField TextField(Node parent, string name, Vector2 position, Vector2 size, string placeholder, bool multiLine = false, int fontSize = 18, float inset = 10)
    {
        var node = BottomLeft(name, parent, position, size);
        node.AddComponent<Image>().color = FIELD_EDGE.WithAlpha(0.35f);
        var inner = new Node("Box", node) { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = new Vector2(-4, -4) };
        inner.AddComponent<Image>(i => (i.color, i.raycastTarget) = (FIELD, false));
        var area = new Node("Text", node) { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = new Vector2(-2 * inset, multiLine ? -2 * inset : -8) };
        var shown = area.AddComponent<Text>(t => (t.fontSize, t.color, t.raycastTarget) = (fontSize, TEXT, false));
        var hint = new Node("Placeholder", node) { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = area.sizeDelta }.AddComponent<Text>();
        (hint.text, hint.fontSize, hint.color, hint.raycastTarget) = (placeholder, fontSize, PLACEHOLDER, false);
        hint.alignment = multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        var field = node.AddComponent<InputField>(f => (f.textComponent, f.placeholder, f.multiLine) = (shown, hint, multiLine));
        node.AddComponent<FieldEdge>();
        return field;
    }

    /// <summary>The capture utility, once per run: it survives every screen change.</summary>
    public static void EnsureScreenshots()
    {
        if (!Engine.rootNodes.Any(n => n.GetComponent<TakeScreenshot>() != null))
        {
            new Node("Screenshots").AddComponent<TakeScreenshot>();
        }
    }
}

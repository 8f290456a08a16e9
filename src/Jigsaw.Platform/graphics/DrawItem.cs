namespace Jigsaw.Platform;

/// <summary>
/// One thing to draw, in screen pixels with the origin at the bottom-left and y up. Items come
/// in drawing order: later items cover earlier ones.
/// </summary>
public struct DrawItem
{
    public DrawKind kind;

    /// <summary>The node that made the item.</summary>
    public Node node;

    /// <summary>Where to draw.</summary>
    public Rect rect;

    /// <summary>Tint with the alpha of every enclosing group already multiplied in.</summary>
    public Color color;

    /// <summary>The texture's pixels come from this sprite; null draws a solid rectangle.</summary>
    public Sprite? sprite;

    /// <summary>Part of the sprite's texture to show, as fractions of the texture (v up).</summary>
    public Rect uv;

    /// <summary>When set, only the part inside <see cref="clip"/> is drawn.</summary>
    public bool hasClip;

    public Rect clip;

    /// <summary>Soft mask: the drawn alpha is multiplied by this sprite's alpha laid over <see cref="maskRect"/>.</summary>
    public Sprite? maskSprite;

    public Rect maskRect;

    /// <summary>Text of a <see cref="DrawKind.Text"/> item.</summary>
    public string? text;

    /// <summary>Font size in screen pixels.</summary>
    public float fontSize;

    public TextAnchor alignment;
}

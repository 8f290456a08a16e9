using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// A picture cut from a texture: a pixel rectangle (bottom-left origin), a pivot (fraction of the
/// rectangle), pixels per world unit and a 9-slice border (left, bottom, right, top, in pixels).
/// </summary>
public sealed class Sprite : IAsset
{
    Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    /// <summary>The texture the sprite is cut from.</summary>
    public Texture2D texture { get; }

    /// <summary>The sprite's pixels in its texture.</summary>
    public Rect rect { get; }

    /// <summary>The sprite's reference point as a fraction of its rectangle.</summary>
    public Vector2 pivot { get; }

    /// <summary>Sprite pixels per world unit (100: one pixel per design pixel).</summary>
    public float pixelsPerUnit { get; }

    /// <summary>9-slice border: x left, y bottom, z right, w top, in pixels.</summary>
    public Vector4 border { get; }

    /// <summary>A name for log lines.</summary>
    public string name { get; set; } = "";

    /// <summary>The rectangle as fractions of the texture (v grows upwards).</summary>
    public Rect uv => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    /// <summary>Cuts a sprite; the rectangle is clamped to the texture.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var clamped = rect.Intersect(new Rect(0, 0, texture.width, texture.height));
        return new Sprite(texture, clamped, pivot, pixelsPerUnit > 0f ? pixelsPerUnit : 100f, border);
    }

    /// <summary>A sprite of the whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture2D texture) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
}

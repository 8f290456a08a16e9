using System.Text.Json.Serialization;

namespace Jigsaw.Platform;

/// <summary>
/// An axis-aligned rectangle in pixels or world units: x, y of its lower-left corner (y up), then its size.
/// Saved and read as JSON by its field names.
/// </summary>
public struct Rect
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>Horizontal middle of the rectangle.</summary>
    [JsonIgnore]
    public readonly float CenterX => x + width / 2;

    /// <summary>Vertical middle of the rectangle.</summary>
    [JsonIgnore]
    public readonly float CenterY => y + height / 2;

    public override readonly string ToString() => $"({x}, {y}, {width}, {height})";
}

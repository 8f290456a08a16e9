using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>The camera's mapping between world units and screen pixels for one frame.</summary>
internal readonly struct ScreenView(Vector2 center, float pixelsPerUnit, float halfWidth, float halfHeight)
{
    public readonly float pixelsPerUnit = pixelsPerUnit;

    public Vector2 ToScreen(Vector2 world) => (world - center) * pixelsPerUnit + new Vector2(halfWidth, halfHeight);

    public Vector2 ToWorld(Vector2 screen) => (screen - new Vector2(halfWidth, halfHeight)) / pixelsPerUnit + center;

    /// <summary>True when both map every world point to the same screen point.</summary>
    public bool SameAs(in ScreenView other) => pixelsPerUnit == other.pixelsPerUnit && ToScreen(Vector2.Zero) == other.ToScreen(Vector2.Zero);

    public Rect ToScreen(Rect world)
    {
        var min = ToScreen(world.min);
        return new Rect(min.X, min.Y, world.width * pixelsPerUnit, world.height * pixelsPerUnit);
    }
}

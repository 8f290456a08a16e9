using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>One element under a screen point.</summary>
public struct RaycastResult
{
    public Node? node;
    public Graphic? graphic;

    /// <summary>0 for the topmost element under the point, counting down the drawing order.</summary>
    public int depth;

    public Vector2 screenPosition;
    public Vector2 worldPosition;

    public readonly bool isValid => node != null;
}

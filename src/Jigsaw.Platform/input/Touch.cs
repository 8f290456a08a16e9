using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>One finger on a touch screen in this frame (screen pixels, bottom-left origin).</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 deltaPosition;
    public TouchPhase phase;
    internal bool pendingUp;
}

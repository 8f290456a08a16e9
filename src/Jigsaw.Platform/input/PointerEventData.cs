using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// One pointer's state as UI events see it. The event system keeps one per pointer and reuses it,
/// so handlers read it during the call and keep copies of what they need.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, the finger id for a touch.</summary>
    public int pointerId;

    /// <summary>Mouse button (0 left) that is pressed; 0 for touches.</summary>
    public int button;

    /// <summary>Screen position in pixels, bottom-left origin.</summary>
    public Vector2 position;

    /// <summary>Movement since the previous event.</summary>
    public Vector2 delta;

    public Vector2 pressPosition;

    /// <summary>Wheel notches of a scroll event.</summary>
    public Vector2 scrollDelta;

    /// <summary>The node that took the press (down or click handler), null when none or taken over by a drag.</summary>
    public Node? pointerPress;

    /// <summary>The topmost element hit by the press.</summary>
    public Node? rawPointerPress;

    /// <summary>The node that receives drag events for this press.</summary>
    public Node? pointerDrag;

    public bool dragging;

    /// <summary>Still a click candidate: no other element took over by dragging.</summary>
    public bool eligibleForClick;

    public RaycastResult pointerCurrentRaycast;

    public RaycastResult pointerPressRaycast;

    internal bool isDown;

    /// <summary>World position of the pointer through the main camera.</summary>
    public Vector3 worldPosition => Camera.main.ScreenToWorldPoint(new Vector3(position, 0f));

    internal void ClearPress()
    {
        pointerPress = null;
        rawPointerPress = null;
        pointerDrag = null;
        dragging = false;
        eligibleForClick = false;
        isDown = false;
    }
}

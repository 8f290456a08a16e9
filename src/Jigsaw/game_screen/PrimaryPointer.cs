using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The pointer that moves tiles: the first finger while a touch screen is touched, else the
/// mouse. Which one pressed matters: a finger must hold before it lifts a tray tile (its vertical
/// swipe scrolls the tray), a mouse lifts at once (its wheel scrolls).
/// </summary>
public static class PrimaryPointer
{
    /// <summary>A finger is on the screen (or left it in this frame).</summary>
    public static bool isTouch => Input.touchCount > 0;

    /// <summary>Went down in this frame.</summary>
    public static bool down => isTouch ? Input.GetTouch(0).phase == TouchPhase.Began : Input.GetMouseButtonDown(0);

    /// <summary>Is down in this frame.</summary>
    public static bool held => isTouch ? Input.GetTouch(0).phase is not (TouchPhase.Ended or TouchPhase.Canceled) : Input.GetMouseButton(0);

    /// <summary>Went up in this frame.</summary>
    public static bool up => isTouch ? Input.GetTouch(0).phase is TouchPhase.Ended or TouchPhase.Canceled : Input.GetMouseButtonUp(0);

    /// <summary>Where it is, in screen pixels.</summary>
    public static Vector2 position => isTouch ? Input.GetTouch(0).position : Input.mousePosition;
}

using Jigsaw.Platform;

namespace Jigsaw;

public static partial class CUtils
{
    /// <summary>
    /// True when the UI elements under the primary pointer (the first finger on a touch screen,
    /// else the mouse) include <paramref name="element"/> exactly; without one, true when any UI
    /// element is under the pointer.
    /// </summary>
    public static bool IsPointerOverUIObject(Node? element = null) => EventSystem.current.IsOver(PrimaryPointer.position, element);
}

using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Scales the UI's drag threshold with the screen's density, so a tap on a dense screen is not a drag.</summary>
public sealed class DragCorrector : Component
{
    const float BASE_DPI = 160f;

    protected override void Start()
    {
        var events = EventSystem.current;
        int threshold = events.pixelDragThreshold;
        events.pixelDragThreshold = Math.Max(threshold, (int)(threshold * Screen.dpi / BASE_DPI));
    }
}

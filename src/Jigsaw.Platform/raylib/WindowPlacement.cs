using System.Numerics;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Where the window was and how big, in screen pixels, and whether it filled the screen; kept
/// between runs. <see cref="x"/>, <see cref="y"/>, <see cref="width"/> and <see cref="height"/>
/// are always the windowed place, also while the window fills the screen, so leaving full screen
/// returns there.
/// </summary>
internal sealed record WindowPlacement(int x, int y, int width, int height, bool fullScreen)
{
    public const int MIN_WIDTH = 320;
    public const int MIN_HEIGHT = 240;

    /// <summary>Pixels of the window's top edge that must lie on a screen for it to count as reachable.</summary>
    const int GRIP = 80;

    /// <summary>
    /// The placement made to fit the screens (their rectangles: x, y, width, height): no larger
    /// than the screen it is on, and with its top edge on a screen, so a window stored on a screen
    /// that is gone (or off every edge) reopens where it can be grabbed, centred on the first screen.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<(int x, int y, int width, int height)> screens)
    {
        if (screens.Count == 0)
        {
            return this;
        }

        var home = screens.FirstOrDefault(s => TopEdgeOn(s, x, y, width)) is var found && found.width > 0 ? found : screens[0];
        var w = Math.Clamp(width, MIN_WIDTH, Math.Max(MIN_WIDTH, home.width));
        var h = Math.Clamp(height, MIN_HEIGHT, Math.Max(MIN_HEIGHT, home.height));
        if (TopEdgeOn(home, x, y, w))
        {
            return this with { width = w, height = h };
        }

        return this with { x = home.x + (home.width - w) / 2, y = home.y + (home.height - h) / 2, width = w, height = h };
    }

    static bool TopEdgeOn((int x, int y, int width, int height) screen, int x, int y, int width)
    {
        var visible = Math.Min(x + width, screen.x + screen.width) - Math.Max(x, screen.x);
        return y >= screen.y && y < screen.y + screen.height - GRIP && visible >= Math.Min(GRIP, width);
    }

    public Vector2 size => new(width, height);
}

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Restores the window's placement of the last run when the window opens, and saves it once it
/// has settled after a change (a drag or a resize sends many steps; the last one counts) and when
/// the window closes, so a run that is killed still reopens where the player left it.
/// </summary>
internal sealed class WindowPlacementKeeper
{
    /// <summary>Frames a new placement must stay unchanged before it is written.</summary>
    const int SETTLE_FRAMES = 30;

    readonly RaylibWindow window;
    readonly string path;
    WindowPlacement saved;
    WindowPlacement? pending;
    int stableFrames;

    public WindowPlacementKeeper(RaylibWindow window, string path)
    {
        this.window = window;
        this.path = path;
        var stored = WindowPlacementFile.Read(path);
        if (stored != null)
        {
            window.Place(stored.FitTo(RaylibWindow.Screens()));
        }

        saved = stored ?? window.placement;
    }

    /// <summary>Once a frame: notes a change and writes it when it has settled.</summary>
    public void Update()
    {
        var now = window.placement;
        if (now == saved)
        {
            pending = null;
            return;
        }

        if (now != pending)
        {
            pending = now;
            stableFrames = 0;
            return;
        }

        if (++stableFrames >= SETTLE_FRAMES)
        {
            Write(now);
        }
    }

    /// <summary>Writes the current placement if it differs from the stored one.</summary>
    public void Save()
    {
        var now = window.placement;
        if (now != saved)
        {
            Write(now);
        }
    }

    void Write(WindowPlacement placement)
    {
        WindowPlacementFile.Write(path, placement);
        saved = placement;
        pending = null;
    }
}

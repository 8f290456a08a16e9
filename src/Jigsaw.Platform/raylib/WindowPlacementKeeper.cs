namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Restores the window's placement of the last run when the window opens, and saves it once it
/// has settled after a change (a drag or a resize sends many steps; the last one counts) and when
/// the window closes, so a run that is killed still reopens where the player left it.
/// </summary>
internal sealed class WindowPlacementKeeper
{
    /// <summary>How long a new placement must stay unchanged before it is written.</summary>
    static readonly TimeSpan SETTLE = TimeSpan.FromSeconds(0.5);

    readonly RaylibWindow window;
    readonly string path;
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    WindowPlacement saved;
    WindowPlacement? pending;
    TimeSpan pendingSince;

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

    /// <summary>
    /// Once a frame, after the engine's (which forgets the frames asked for before it): notes a
    /// change and writes it when it has settled. The window sleeps while nothing moves, and a
    /// resize or a move is no input the game waits on, so a change asks for the frame that will
    /// find it settled; otherwise it would stay unwritten until the next input.
    /// </summary>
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
            pendingSince = clock.Elapsed;
        }

        var unchanged = clock.Elapsed - pendingSince;
        if (unchanged >= SETTLE)
        {
            Write(now);
            return;
        }

        Engine.RequestFrameIn((SETTLE - unchanged).TotalSeconds);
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

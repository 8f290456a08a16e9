using System.Runtime.InteropServices;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// The game's own connection to the X display, beside the window library's. It is made before the
/// window because raylib goes on after its window system failed to start and crashes in its first
/// GL call: a player without a display (or with a wrong DISPLAY) gets the reason instead of a crash.
/// It is then kept for the run, since an X server left with no client resets (and a connection made
/// during the reset fails), and the window's wake-ups are sent through it (<see cref="WindowWakeup"/>):
/// they come from other threads while the window library's own connection is blocked in its wait.
/// </summary>
internal sealed partial class XConnection : IDisposable
{
    nint handle;

    XConnection(nint handle) => this.handle = handle;

    /// <summary>The Xlib display, valid until <see cref="Dispose"/>.</summary>
    public nint display => handle;

    /// <summary>
    /// Connects to the display in DISPLAY; throws <see cref="InvalidOperationException"/> with the
    /// reason when it cannot. Null off Linux, where the window has no X display to check.
    /// </summary>
    public static XConnection? Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            throw new InvalidOperationException("the window could not be opened: there is no X display to open it on (DISPLAY is not set)");
        }

        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            throw new InvalidOperationException("the window could not be opened: the X library (libX11.so.6) is not installed");
        }

        if (display == 0)
        {
            throw new InvalidOperationException($"the window could not be opened: the X display \"{name}\" could not be reached");
        }

        return new XConnection(display);
    }

    public void Dispose()
    {
        if (handle != 0)
        {
            XCloseDisplay(handle);
            handle = 0;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}

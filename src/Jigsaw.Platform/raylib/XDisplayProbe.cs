using System.Runtime.InteropServices;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// A connection to the X display the window is about to open on, made first because raylib goes
/// on after its window system failed to start and crashes in its first GL call: a player without a
/// display (or with a wrong DISPLAY) gets the reason instead of a crash. It is held until the
/// window has its own connection, since an X server left with no client resets, and a connection
/// made during the reset fails.
/// </summary>
internal sealed partial class XDisplayProbe : IDisposable
{
    nint display;

    XDisplayProbe(nint display) => this.display = display;

    /// <summary>Connects to the display in DISPLAY; throws with the reason when it cannot (nothing to do off Linux).</summary>
    public static XDisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new XDisplayProbe(0);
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

        return new XDisplayProbe(display);
    }

    public void Dispose()
    {
        if (display != 0)
        {
            XCloseDisplay(display);
            display = 0;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}

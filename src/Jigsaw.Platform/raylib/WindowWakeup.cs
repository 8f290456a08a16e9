using System.Runtime.InteropServices;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Ends the host's wait for window events at a set moment: a timer sends the game's own window
/// an X client message, which the window's event wait takes like any other event. It is sent
/// through the game's own X connection (<see cref="XConnection"/>), which the window keeps open
/// for its life, and made only where the window (found by this process's id) is there; elsewhere
/// the host keeps its frame rate instead of waiting.
/// </summary>
internal sealed partial class WindowWakeup : IDisposable
{
    const int CLIENT_MESSAGE = 33;
    const int MAX_DEPTH = 3;

    readonly XConnection connection;
    readonly nuint window;
    readonly nuint wakeAtom;
    readonly Timer timer;
    readonly Lock gate = new();
    bool disposed;

    WindowWakeup(XConnection connection, nuint window)
    {
        this.connection = connection;
        this.window = window;
        wakeAtom = XInternAtom(connection.display, "JIGSAW_WAKE", 0);
        timer = new Timer(_ => Send());
    }

    /// <summary>
    /// The wake-up for this process's window sent through <paramref name="connection"/>, or null when
    /// there is none or the window is not found on it. The connection stays the window's to close,
    /// after this is disposed.
    /// </summary>
    public static WindowWakeup? Open(XConnection? connection)
    {
        if (connection == null)
        {
            return null;
        }

        var display = connection.display;
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        var found = pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, 0);
        if (found == 0)
        {
            Log.Info("the window is not found on the X display; the game keeps its frame rate when idle");
            return null;
        }

        return new WindowWakeup(connection, found);
    }

    /// <summary>Wakes the waiting host after <paramref name="delay"/> (replacing an earlier wake-up).</summary>
    public void WakeAfter(TimeSpan delay) => timer.Change(delay < TimeSpan.Zero ? TimeSpan.Zero : delay, Timeout.InfiniteTimeSpan);

    /// <summary>
    /// Wakes the waiting host now, from any thread (a worker whose task ended): the message is sent
    /// at once rather than through the timer, which the host sets for its own next moment as it goes
    /// to sleep and would replace it. Sent while the host is not waiting, it ends its next wait at once.
    /// </summary>
    public void WakeNow() => Send();

    /// <summary>Drops a wake-up not yet sent; one already on its way only costs an extra look at the events.</summary>
    public void Cancel() => timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

    unsafe void Send()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            // An XClientMessageEvent in 64-bit longs: type, serial, send_event, display, window, message_type, format, data.
            var xevent = stackalloc long[24];
            xevent[0] = CLIENT_MESSAGE;
            xevent[4] = (long)window;
            xevent[5] = (long)wakeAtom;
            xevent[6] = 32;
            XSendEvent(connection.display, window, 0, 0, xevent);
            XFlush(connection.display);
        }
    }

    static unsafe nuint Find(nint display, nuint parent, nuint pidAtom, uint pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (uint i = 0; i < count; i++)
            {
                var child = children[i];
                if (Pid(display, child, pidAtom) == pid)
                {
                    return child;
                }
            }

            // A window manager puts the window inside a frame of its own.
            if (depth + 1 < MAX_DEPTH)
            {
                for (uint i = 0; i < count; i++)
                {
                    var found = Find(display, children[i], pidAtom, pid, depth + 1);
                    if (found != 0)
                    {
                        return found;
                    }
                }
            }

            return 0;
        }
        finally
        {
            if (children != null)
            {
                XFree((nint)children);
            }
        }
    }

    static unsafe uint? Pid(nint display, nuint window, nuint pidAtom)
    {
        const nuint CARDINAL = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, CARDINAL, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
        {
            return null;
        }

        try
        {
            // 32-bit properties arrive as C longs.
            return format == 32 && items == 1 ? (uint)*(ulong*)data : null;
        }
        finally
        {
            XFree(data);
        }
    }

    /// <summary>Stops sending: a wake from a worker after this is dropped, so the connection can be closed.</summary>
    public void Dispose()
    {
        timer.Dispose();
        lock (gate)
        {
            disposed = true;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XSendEvent(nint display, nuint window, int propagate, nint mask, long* xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}

using System.Runtime.InteropServices;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Sleeps on the window library's own X connection until an event is there to be read or a time
/// runs out, without reading it: raylib reads it at its next poll, after it has kept the last
/// poll's key and button states, so a press still reads as a press. Nothing but this thread
/// wakes for it, where a timer ending the window's event wait with a message of its own wakes
/// the timer's thread, a pool thread and the X server for every frame of a drag.
/// </summary>
internal sealed unsafe partial class XEventWait
{
    const short POLLIN = 1;

    readonly nint display;

    XEventWait(nint display) => this.display = display;

    /// <summary>The wait on the open window's X connection, or null (with the reason) where the window library does not use X or cannot be reached.</summary>
    public static XEventWait? Open(out string reason)
    {
        var getDisplay = GlfwFunctions.Find(GlfwFunctions.GET_X11_DISPLAY, out reason);
        if (getDisplay == 0)
        {
            return null;
        }

        var display = ((delegate* unmanaged[Cdecl]<nint>)getDisplay)();
        if (display == 0)
        {
            reason = "the window is not on an X display";
            return null;
        }

        return new XEventWait(display);
    }

    /// <summary>Returns when an event waits to be read (at once when one already does) or after <paramref name="timeout"/>.</summary>
    public void Wait(TimeSpan timeout)
    {
        // Events the library has already taken off the connection wait in its queue, not on the socket.
        if (XPending(display) > 0 || timeout <= TimeSpan.Zero)
        {
            return;
        }

        var ticks = timeout.Ticks;
        var until = new TimeSpec { seconds = ticks / TimeSpan.TicksPerSecond, nanoseconds = ticks % TimeSpan.TicksPerSecond * 100 };
        var connection = new PollFd { fd = XConnectionNumber(display), events = POLLIN };
        ppoll(&connection, 1, &until, 0);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport("libc", SetLastError = false)]
    private static partial int ppoll(PollFd* fds, nuint count, TimeSpec* timeout, nint signalMask);
}

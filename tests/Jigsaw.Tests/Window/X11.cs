using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Jigsaw.Tests.Window;

/// <summary>
/// What a window manager does when the player clicks a window's close button: it sends the
/// window a WM_DELETE_WINDOW message. Tests send the same message straight through Xlib, and ask
/// Xlib for the screen's size. The Xlib calls and the client message are shared with the other
/// X helpers of the window tests (<see cref="XdndDrop"/>).
/// </summary>
public static class X11
{
    internal const int CLIENT_MESSAGE = 33;

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    internal static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    internal static extern nuint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    internal static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, long[] xevent);

    [DllImport("libX11.so.6")]
    internal static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    static extern int XDefaultScreen(nint display);

    [DllImport("libX11.so.6")]
    static extern int XDisplayWidth(nint display, int screen);

    [DllImport("libX11.so.6")]
    static extern int XDisplayHeight(nint display, int screen);

    /// <summary>A connection to <paramref name="display"/>, the caller's to close; throws when there is none.</summary>
    internal static nint Open(string display)
    {
        var connection = XOpenDisplay(display);
        return connection != 0 ? connection : throw new InvalidOperationException($"cannot open X display {display}");
    }

    /// <summary>The pixel size of the display's default screen.</summary>
    public static (int width, int height) ScreenSize(string display)
    {
        var connection = Open(display);
        try
        {
            var screen = XDefaultScreen(connection);
            return (XDisplayWidth(connection, screen), XDisplayHeight(connection, screen));
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>Asks the window of a process to close, as its close button would.</summary>
    public static void RequestClose(string display, int processId)
    {
        var window = WindowOf(display, processId);
        var connection = Open(display);
        try
        {
            SendClientMessage(connection, window, XInternAtom(connection, "WM_PROTOCOLS", 0), (long)XInternAtom(connection, "WM_DELETE_WINDOW", 0));
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>
    /// Sends <paramref name="window"/> a client message of <paramref name="type"/> with up to five
    /// 32-bit values, laid out as X's event union in 64-bit longs: type, serial, sent, display,
    /// window, message type, format, then the data.
    /// </summary>
    internal static void SendClientMessage(nint display, nuint window, nuint type, params long[] data)
    {
        var xevent = new long[24];
        xevent[0] = CLIENT_MESSAGE;
        xevent[4] = (long)window;
        xevent[5] = (long)type;
        xevent[6] = 32;
        data.CopyTo(xevent, 7);
        XSendEvent(display, window, 0, 0, xevent);
        XFlush(display);
    }

    /// <summary>The first X window of a process, as xdotool finds it.</summary>
    public static nuint WindowOf(string display, int processId)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var argument in new[] { "search", "--pid", processId.ToString() })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display;
        using var search = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = search.StandardOutput.ReadToEnd();
        search.WaitForExit();
        var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()
            ?? throw new InvalidOperationException($"no X window of process {processId}");
        return nuint.Parse(first);
    }
}

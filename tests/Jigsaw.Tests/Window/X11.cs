using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Jigsaw.Tests.Window;

/// <summary>
/// What a window manager does when the player clicks a window's close button: it sends the
/// window a WM_DELETE_WINDOW message. Tests send the same message straight through Xlib, and ask
/// Xlib for the screen's size.
/// </summary>
public static class X11
{
    const int CLIENT_MESSAGE = 33;

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    static extern nuint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, long[] xevent);

    [DllImport("libX11.so.6")]
    static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    static extern int XDefaultScreen(nint display);

    [DllImport("libX11.so.6")]
    static extern int XDisplayWidth(nint display, int screen);

    [DllImport("libX11.so.6")]
    static extern int XDisplayHeight(nint display, int screen);

    /// <summary>The pixel size of the display's default screen.</summary>
    public static (int width, int height) ScreenSize(string display)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"cannot open X display {display}");
        }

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
        var connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"cannot open X display {display}");
        }

        try
        {
            // An XClientMessageEvent laid out in 64-bit longs: type, serial, send_event, display,
            // window, message_type, format, then the data (the protocol atom first).
            var xevent = new long[24];
            xevent[0] = CLIENT_MESSAGE;
            xevent[4] = (long)window;
            xevent[5] = (long)XInternAtom(connection, "WM_PROTOCOLS", 0);
            xevent[6] = 32;
            xevent[7] = (long)XInternAtom(connection, "WM_DELETE_WINDOW", 0);
            XSendEvent(connection, window, 0, 0, xevent);
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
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

using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Jigsaw.Tests.Window;

/// <summary>
/// A small drag source of the desktop's drag-and-drop protocol (XDND), as a file manager is: it
/// owns the drag selection, enters the game's window, moves over a point, drops, hands over the
/// file's address as text/uri-list when the window asks, and waits for the window to finish. The
/// game answers only while it runs frames, so the drop runs beside the test, which keeps the game
/// stepping until <see cref="Start"/>'s task ends.
/// </summary>
public static class XdndDrop
{
    const int SELECTION_REQUEST = 30;
    const int SELECTION_NOTIFY = 31;
    const int PROP_MODE_REPLACE = 0;
    const int XDND_VERSION = 5;
    static readonly TimeSpan GIVE_UP = TimeSpan.FromSeconds(30);
    static readonly TimeSpan ENTER_AGAIN = TimeSpan.FromSeconds(2);

    [DllImport("libX11.so.6")]
    static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    static extern nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [DllImport("libX11.so.6")]
    static extern int XDestroyWindow(nint display, nuint window);

    [DllImport("libX11.so.6")]
    static extern int XSetSelectionOwner(nint display, nuint selection, nuint owner, nuint time);

    [DllImport("libX11.so.6")]
    static extern int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, byte[] data, int count);

    [DllImport("libX11.so.6")]
    static extern int XPending(nint display);

    [DllImport("libX11.so.6")]
    static extern int XNextEvent(nint display, long[] xevent);

    [DllImport("libX11.so.6")]
    static extern int XTranslateCoordinates(nint display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    /// <summary>
    /// Drags <paramref name="file"/> from a source of its own onto the window of process
    /// <paramref name="processId"/> and drops it at (<paramref name="x"/>, <paramref name="y"/>)
    /// in window pixels. The task ends when the window has said it finished, and fails if the
    /// window never accepts the drop.
    /// </summary>
    public static Task Start(string display, int processId, string file, int x, int y)
    {
        var target = X11.WindowOf(display, processId);
        return Task.Run(() => Drop(display, target, file, x, y));
    }

    static void Drop(string displayName, nuint target, string file, int x, int y)
    {
        var display = X11.Open(displayName);
        var root = XDefaultRootWindow(display);
        var source = XCreateSimpleWindow(display, root, 0, 0, 1, 1, 0, 0, 0);
        try
        {
            nuint Atom(string name) => X11.XInternAtom(display, name, 0);
            var uriList = Atom("text/uri-list");
            var selection = Atom("XdndSelection");
            XSetSelectionOwner(display, selection, source, 0);
            XTranslateCoordinates(display, target, root, x, y, out var rootX, out var rootY, out _);

            // A busy window may take its time; the drag is entered again until the window answers.
            long[]? status = null;
            var clock = Stopwatch.StartNew();
            while (status == null && clock.Elapsed < GIVE_UP)
            {
                X11.SendClientMessage(display, target, Atom("XdndEnter"), (long)source, XDND_VERSION << 24, (long)uriList);
                X11.SendClientMessage(display, target, Atom("XdndPosition"), (long)source, 0, (rootX << 16) | rootY, 0, (long)Atom("XdndActionCopy"));
                status = Await(display, e => e[0] == X11.CLIENT_MESSAGE && (nuint)e[5] == Atom("XdndStatus"), ENTER_AGAIN);
            }

            if (status == null)
            {
                throw new TimeoutException($"window {target} never answered the drag; it has {Describe(displayName, target)}");
            }

            if ((status[8] & 1) == 0)
            {
                throw new InvalidOperationException("the window does not accept the dropped file");
            }

            X11.SendClientMessage(display, target, Atom("XdndDrop"), (long)source);
            var request = Await(display, e => e[0] == SELECTION_REQUEST, "the window's request for the dropped file");
            var requestor = (nuint)request[5];
            var property = (nuint)request[8];
            var address = Encoding.UTF8.GetBytes(new Uri(file).AbsoluteUri + "\r\n");
            XChangeProperty(display, requestor, property, uriList, 8, PROP_MODE_REPLACE, address, address.Length);
            var notify = new long[24];
            notify[0] = SELECTION_NOTIFY;
            notify[4] = (long)requestor;
            notify[5] = request[6];
            notify[6] = request[7];
            notify[7] = (long)property;
            notify[8] = request[9];
            X11.XSendEvent(display, requestor, 0, 0, notify);
            X11.XFlush(display);
            Await(display, e => e[0] == X11.CLIENT_MESSAGE && (nuint)e[5] == Atom("XdndFinished"), "the window to finish the drop");
        }
        finally
        {
            XDestroyWindow(display, source);
            X11.XCloseDisplay(display);
        }
    }

    /// <summary>The window's drag-and-drop and process properties, as xprop reads them, for a failure's message.</summary>
    static string Describe(string display, nuint window)
    {
        var start = new ProcessStartInfo("xprop") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-id", window.ToString(), "XdndAware", "_NET_WM_PID", "WM_STATE" })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display;
        using var xprop = Process.Start(start);
        if (xprop == null)
        {
            return "no xprop to ask";
        }

        var text = xprop.StandardOutput.ReadToEnd() + xprop.StandardError.ReadToEnd();
        xprop.WaitForExit();
        return text.ReplaceLineEndings("; ");
    }

    static long[]? Await(nint display, Func<long[], bool> wanted, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        var xevent = new long[24];
        while (clock.Elapsed < patience)
        {
            while (XPending(display) > 0)
            {
                XNextEvent(display, xevent);
                if (wanted(xevent))
                {
                    return xevent;
                }
            }

            Thread.Sleep(5);
        }

        return null;
    }

    static long[] Await(nint display, Func<long[], bool> wanted, string what) =>
        Await(display, wanted, GIVE_UP) ?? throw new TimeoutException($"no sign of {what}");
}

using System.Runtime.InteropServices;

namespace Jigsaw.Bench.Compare;

/// <summary>
/// One connection to a virtual X display: grabs the screen as a coarse look (every eighth pixel)
/// and sends real pointer and key input through XTEST, as a player's mouse would arrive.
/// </summary>
internal sealed partial class XScreen : IDisposable
{
    const int Z_PIXMAP = 2;
    const ulong ALL_PLANES = ulong.MaxValue;

    readonly nint display;
    readonly nuint root;

    public XScreen(string name, int width, int height)
    {
        display = XOpenDisplay(name);
        if (display == 0)
        {
            throw new InvalidOperationException($"cannot open X display {name}");
        }

        root = XDefaultRootWindow(display);
        this.width = width;
        this.height = height;
    }

    public int width { get; }

    public int height { get; }

    /// <summary>The screen now, sampled every <paramref name="step"/> pixels.</summary>
    public Look Grab(int step = Look.STEP) => Grab(new System.Drawing.Rectangle(0, 0, width, height), step);

    /// <summary>The part of the screen inside <paramref name="area"/> now, sampled every <paramref name="step"/> pixels.</summary>
    public unsafe Look Grab(System.Drawing.Rectangle area, int step)
    {
        area.Intersect(new System.Drawing.Rectangle(0, 0, width, height));
        var image = XGetImage(display, root, area.X, area.Y, (uint)area.Width, (uint)area.Height, ALL_PLANES, Z_PIXMAP);
        if (image == 0)
        {
            throw new InvalidOperationException("XGetImage failed");
        }

        try
        {
            // XImage: data at 16, bytes_per_line at 44 (64-bit layout); 24-bit screens hold 32-bit BGRX pixels.
            var data = *(byte**)(image + 16);
            var stride = *(int*)(image + 44);
            var look = new Look(area.Width / step, area.Height / step, step);
            for (int y = 0; y < look.rows; y++)
            {
                var row = data + (long)y * step * stride;
                for (int x = 0; x < look.columns; x++)
                {
                    var p = row + x * step * 4;
                    look.Set(x, y, p[2], p[1], p[0]);
                }
            }

            return look;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
    }

    public void Button(bool down)
    {
        XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0);
        XFlush(display);
    }

    public void Click(int x, int y, int times = 1)
    {
        MoveTo(x, y);
        Thread.Sleep(30);
        for (int i = 0; i < times; i++)
        {
            Button(true);
            Thread.Sleep(20);
            Button(false);
            Thread.Sleep(60);
        }
    }

    /// <summary>Turns the wheel under the pointer: positive notches scroll down (X button 5), negative up (button 4).</summary>
    public void Wheel(int notches)
    {
        uint button = notches > 0 ? 5u : 4u;
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            XTestFakeButtonEvent(display, button, 1, 0);
            XTestFakeButtonEvent(display, button, 0, 0);
            XFlush(display);
            Thread.Sleep(30);
        }
    }

    /// <summary>Presses and releases the key of an X keysym name ("Escape").</summary>
    public void Key(string keysym)
    {
        var code = XKeysymToKeycode(display, XStringToKeysym(keysym));
        XTestFakeKeyEvent(display, code, 1, 0);
        XFlush(display);
        Thread.Sleep(30);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
        Thread.Sleep(60);
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(nint image);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XStringToKeysym(string name);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);
}

using System.Runtime.InteropServices;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Shows a frame by copying the back buffer to the window, the whole of it or only the area
/// that changed (GLX_MESA_copy_sub_buffer), instead of swapping. The back buffer is then never
/// given away, so it always holds the last full picture and a frame may repaint just a part of
/// it: a dragged piece costs the area it left and the area it covers, not the whole window.
/// Made only where the window's GL context offers the copy; elsewhere the host swaps.
/// </summary>
internal sealed partial class PartialPresenter
{
    const string LIB_GL = "libGL.so.1";
    const string EXTENSION = "GLX_MESA_copy_sub_buffer";

    readonly nint display;
    readonly nint drawable;

    PartialPresenter(nint display, nint drawable)
    {
        this.display = display;
        this.drawable = drawable;
    }

    /// <summary>The presenter for the current GL context, or null when the copy is not offered.</summary>
    public static PartialPresenter? Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0)
            {
                return null;
            }

            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            return extensions.Split(' ').Contains(EXTENSION) ? new PartialPresenter(display, drawable) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Copies an area given in window pixels with a top-left origin to the window.</summary>
    public void Present(int x, int top, int width, int height, int windowHeight)
    {
        if (width > 0 && height > 0)
        {
            glXCopySubBufferMESA(display, drawable, x, windowHeight - top - height, width, height);
        }
    }

    [LibraryImport(LIB_GL)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(LIB_GL)]
    private static partial nint glXGetCurrentDrawable();

    [LibraryImport(LIB_GL)]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(LIB_GL)]
    private static partial void glXCopySubBufferMESA(nint display, nint drawable, int x, int y, int width, int height);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);
}

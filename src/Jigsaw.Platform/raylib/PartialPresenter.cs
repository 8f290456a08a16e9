using System.Runtime.InteropServices;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Shows a frame that repainted only part of the back buffer by copying just that area to the
/// window (GLX_MESA_copy_sub_buffer): a dragged piece then costs the area it left and the area
/// it covers, not the whole window. Full frames are still swapped. Made only on Mesa's software
/// rasteriser, whose swap copies the back buffer out and keeps it, so the back buffer always
/// holds the last picture; a GPU fills the window fast enough, and may hand back any buffer.
/// </summary>
internal sealed partial class PartialPresenter
{
    const string LIB_GL = "libGL.so.1";
    const string EXTENSION = "GLX_MESA_copy_sub_buffer";
    const string SOFTWARE_RASTERISER = "llvmpipe";
    const uint GL_RENDERER = 0x1F01;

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
            var renderer = Marshal.PtrToStringUTF8(glGetString(GL_RENDERER)) ?? "";
            return extensions.Split(' ').Contains(EXTENSION) && renderer.Contains(SOFTWARE_RASTERISER, StringComparison.OrdinalIgnoreCase)
                ? new PartialPresenter(display, drawable)
                : null;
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

    /// <summary>
    /// Call before painting into a window whose size changed. Mesa looks at the window's size again
    /// only after a swap, and a copy is no swap: after frames shown by copying, the next paint would
    /// still go into the back buffer of the old size, and the window would show the old picture
    /// cut to its new size. Swapping first shows the back buffer, which holds the picture already
    /// on show, and makes Mesa take the new size for the paint that follows.
    /// </summary>
    public void TakeNewSize() => glXSwapBuffers(display, drawable);

    [LibraryImport(LIB_GL)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(LIB_GL)]
    private static partial nint glXGetCurrentDrawable();

    [LibraryImport(LIB_GL)]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(LIB_GL)]
    private static partial nint glGetString(uint name);

    [LibraryImport(LIB_GL)]
    private static partial void glXSwapBuffers(nint display, nint drawable);

    [LibraryImport(LIB_GL)]
    private static partial void glXCopySubBufferMESA(nint display, nint drawable, int x, int y, int width, int height);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);
}

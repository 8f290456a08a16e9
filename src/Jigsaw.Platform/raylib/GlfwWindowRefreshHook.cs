using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Hears the window library's report that part of the window lost its picture (uncovered by
/// another window, or brought back from off the screen), which raylib does not listen for. Without
/// a compositor such a part shows whatever was there until the window paints again, and a window
/// at rest paints only when its picture changes. Our callback chains to any earlier one. Where the
/// window library cannot be reached <see cref="TryInstall"/> says so.
/// </summary>
internal static unsafe class GlfwWindowRefreshHook
{
    static delegate* unmanaged[Cdecl]<IntPtr, void> previous;
    static Action? listener;

    /// <summary>Hooks the window whose context is current; false when the window library cannot be reached.</summary>
    public static bool TryInstall(Action onLostPicture)
    {
        var setCallback = GlfwFunctions.Find(GlfwFunctions.SET_WINDOW_REFRESH_CALLBACK, out _);
        var window = setCallback == 0 ? IntPtr.Zero : GlfwFunctions.CurrentWindow(out _);
        if (window == IntPtr.Zero)
        {
            return false;
        }

        listener = onLostPicture;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, void>, delegate* unmanaged[Cdecl]<IntPtr, void>>)setCallback;
        previous = set(window, &OnRefresh);
        return true;
    }

    /// <summary>Stops forwarding (the window is going away).</summary>
    public static void Uninstall() => listener = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnRefresh(IntPtr window)
    {
        if (previous != null)
        {
            previous(window);
        }

        try
        {
            listener?.Invoke();
        }
        catch (Exception e)
        {
            // Nothing may unwind into native code.
            Log.Error($"window refresh lost: {e.Message}");
        }
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Hears the window library's report of each move of the window, so the window's place is known
/// without asking the X server for it: raylib's own question is a round trip to the server, and the
/// placement is looked at every frame. Our callback chains to raylib's, which keeps raylib's state
/// as it was. Where the window library cannot be reached <see cref="TryInstall"/> says so, and the
/// window asks as before.
/// </summary>
internal static unsafe class GlfwWindowPosHook
{
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, void> previous;
    static Action<int, int>? listener;

    /// <summary>Hooks the window whose context is current; false when the window library cannot be reached.</summary>
    public static bool TryInstall(Action<int, int> onMove)
    {
        var setCallback = GlfwFunctions.Find(GlfwFunctions.SET_WINDOW_POS_CALLBACK, out _);
        var window = setCallback == 0 ? IntPtr.Zero : GlfwFunctions.CurrentWindow(out _);
        if (window == IntPtr.Zero)
        {
            return false;
        }

        listener = onMove;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, void>>)setCallback;
        previous = set(window, &OnMove);
        return true;
    }

    /// <summary>Stops forwarding moves (the window is going away).</summary>
    public static void Uninstall() => listener = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMove(IntPtr window, int x, int y)
    {
        if (previous != null)
        {
            previous(window, x, y);
        }

        try
        {
            listener?.Invoke(x, y);
        }
        catch (Exception e)
        {
            // Nothing may unwind into native code.
            Log.Error($"window move lost: {e.Message}");
        }
    }
}

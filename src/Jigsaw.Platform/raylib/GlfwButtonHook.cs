using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Hears every mouse-button press and release as the window library delivers it, in order. Raylib
/// keeps only the last state of a button per poll, so a press and a release read in one poll (a
/// touchpad tap, a quick click, a click while the game waits for its next frame) would vanish. The
/// window library inside raylib is not exported, so its callback setter is found in the library's
/// own symbol table; our callback chains to raylib's, which keeps raylib's state as it was. Where
/// that cannot be done (another build of raylib, another system) <see cref="TryInstall"/> says so
/// and the window keeps sampling button states.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    const int GLFW_PRESS = 1;
    const int GLFW_RELEASE = 0;

    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;
    static Action<ButtonEvent>? listener;

    /// <summary>Hooks the window whose context is current; false (with a log line) when the window library cannot be reached.</summary>
    public static bool TryInstall(Action<ButtonEvent> onEvent)
    {
        var setCallback = GlfwFunctions.Find(GlfwFunctions.SET_MOUSE_BUTTON_CALLBACK, out var reason);
        var window = setCallback == 0 ? IntPtr.Zero : GlfwFunctions.CurrentWindow(out reason);
        if (window == IntPtr.Zero)
        {
            Log.Info($"Mouse buttons are sampled once a frame ({reason}); a very quick click may be missed.");
            return false;
        }

        listener = onEvent;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setCallback;
        previous = set(window, &OnButton);
        return true;
    }

    /// <summary>Stops forwarding events (the window is going away).</summary>
    public static void Uninstall() => listener = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (previous != null)
        {
            previous(window, button, action, mods);
        }

        if (action is GLFW_PRESS or GLFW_RELEASE && button is >= 0 and < 3)
        {
            try
            {
                // Raylib's cursor callback has already taken every motion read before this event.
                listener?.Invoke(new ButtonEvent(button, action == GLFW_PRESS, RL.GetMousePosition()));
            }
            catch (Exception e)
            {
                // Nothing may unwind into native code.
                Log.Error($"mouse button event lost: {e.Message}");
            }
        }
    }
}

using System.Globalization;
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
    const string SET_CALLBACK = "glfwSetMouseButtonCallback";
    const string CURRENT_CONTEXT = "glfwGetCurrentContext";
    const string CHECK = "InitWindow";

    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;
    static Action<ButtonEvent>? listener;

    /// <summary>The two functions (or why not), looked up once: reading raylib's symbol table takes a while.</summary>
    static readonly Lazy<((IntPtr setCallback, IntPtr currentContext)? functions, string reason)> found =
        new(() => (FindFunctions(out var reason), reason), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts looking the functions up on a worker thread (raylib loaded), so it is done while the window opens.</summary>
    public static void FindAhead() => ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = found.Value, (object?)null);

    /// <summary>Hooks the window whose context is current; false (with a log line) when the window library cannot be reached.</summary>
    public static bool TryInstall(Action<ButtonEvent> onEvent)
    {
        var (functions, reason) = found.Value;
        if (functions == null)
        {
            Log.Info($"Mouse buttons are sampled once a frame ({reason}); a very quick click may be missed.");
            return false;
        }

        var (setCallback, currentContext) = functions.Value;
        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)currentContext)();
        if (window == IntPtr.Zero)
        {
            Log.Info("Mouse buttons are sampled once a frame (no current window); a very quick click may be missed.");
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

    /// <summary>Absolute addresses of the two window-library functions, or null with the reason.</summary>
    static (IntPtr setCallback, IntPtr currentContext)? FindFunctions(out string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "not on Linux";
            return null;
        }

        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library) || !NativeLibrary.TryGetExport(library, CHECK, out var check))
        {
            reason = "raylib not loaded";
            return null;
        }

        var (path, loadBase) = Mapping(check);
        if (path == null)
        {
            reason = "raylib's file not found in the process's map";
            return null;
        }

        var symbols = ElfSymbols.Find(File.ReadAllBytes(path), [SET_CALLBACK, CURRENT_CONTEXT, CHECK]);
        if (!symbols.TryGetValue(SET_CALLBACK, out var set) || !symbols.TryGetValue(CURRENT_CONTEXT, out var context) || !symbols.TryGetValue(CHECK, out var known))
        {
            reason = "raylib's symbol table lacks the window library";
            return null;
        }

        // The exported function must sit where the table says, or the offsets mean nothing here.
        if ((nint)(loadBase + known) != check)
        {
            reason = "raylib's symbol table does not match the loaded library";
            return null;
        }

        reason = "";
        return ((nint)(loadBase + set), (nint)(loadBase + context));
    }

    /// <summary>The file mapped at <paramref name="address"/> and the address where its first page is mapped.</summary>
    static (string? path, ulong loadBase) Mapping(IntPtr address)
    {
        var wanted = (ulong)address;
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/maps");
        }
        catch (IOException)
        {
            return (null, 0);
        }

        // Lines: start-end perms offset dev inode path
        var entries = lines.Select(line => line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries)).Where(f => f.Length == 6).ToArray();
        var holder = entries.FirstOrDefault(f => Range(f[0]) is var (start, end) && start <= wanted && wanted < end);
        if (holder == null)
        {
            return (null, 0);
        }

        var path = holder[5].Trim();
        var first = entries.FirstOrDefault(f => f[5].Trim() == path && ulong.Parse(f[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture) == 0);
        return first == null || !File.Exists(path) ? (null, 0) : (path, Range(first[0]).start);
    }

    static (ulong start, ulong end) Range(string field)
    {
        var parts = field.Split('-');
        return (ulong.Parse(parts[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture), ulong.Parse(parts[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
    }
}

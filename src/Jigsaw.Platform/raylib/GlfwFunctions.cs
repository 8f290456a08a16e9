using System.Globalization;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Functions of the window library inside raylib that raylib does not export, found in the
/// library's own symbol table. Reading the table takes a while, so it is read once, on a worker
/// thread while the window opens (<see cref="FindAhead"/>). Another build of raylib, or another
/// system, finds nothing and says why; callers then do without.
/// </summary>
internal static class GlfwFunctions
{
    public const string SET_MOUSE_BUTTON_CALLBACK = "glfwSetMouseButtonCallback";
    const string GET_CURRENT_CONTEXT = "glfwGetCurrentContext";
    public const string GET_X11_DISPLAY = "glfwGetX11Display";
    public const string SET_WINDOW_POS_CALLBACK = "glfwSetWindowPosCallback";
    public const string SET_WINDOW_REFRESH_CALLBACK = "glfwSetWindowRefreshCallback";
    public const string MAKE_CONTEXT_CURRENT = "glfwMakeContextCurrent";
    const string CHECK = "InitWindow";

    static readonly Lazy<(Dictionary<string, IntPtr> functions, string reason)> found =
        new(() => (FindAll(out var reason), reason), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts reading the symbol table on a worker thread (raylib loaded).</summary>
    public static void FindAhead() => ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = found.Value, (object?)null);

    /// <summary>The address of one of the functions named here, or 0 with the reason.</summary>
    public static IntPtr Find(string name, out string reason)
    {
        var (functions, why) = found.Value;
        if (functions.TryGetValue(name, out var address))
        {
            reason = "";
            return address;
        }

        reason = functions.Count == 0 ? why : $"raylib's window library has no {name}";
        return 0;
    }

    /// <summary>The window library's window whose GL context is current on this thread, or zero with the reason.</summary>
    public static unsafe IntPtr CurrentWindow(out string reason)
    {
        var current = Find(GET_CURRENT_CONTEXT, out reason);
        if (current == 0)
        {
            return IntPtr.Zero;
        }

        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)current)();
        if (window == IntPtr.Zero)
        {
            reason = "no current window";
        }

        return window;
    }

    /// <summary>Absolute addresses of the functions named here that the library has (none, with the reason, when it cannot be read).</summary>
    static Dictionary<string, IntPtr> FindAll(out string reason)
    {
        var none = new Dictionary<string, IntPtr>();
        if (!OperatingSystem.IsLinux())
        {
            reason = "not on Linux";
            return none;
        }

        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library) || !NativeLibrary.TryGetExport(library, CHECK, out var check))
        {
            reason = "raylib not loaded";
            return none;
        }

        var (path, loadBase) = Mapping(check);
        if (path == null)
        {
            reason = "raylib's file not found in the process's map";
            return none;
        }

        var symbols = ElfSymbols.Find(File.ReadAllBytes(path), [SET_MOUSE_BUTTON_CALLBACK, GET_CURRENT_CONTEXT, GET_X11_DISPLAY, SET_WINDOW_POS_CALLBACK, SET_WINDOW_REFRESH_CALLBACK, MAKE_CONTEXT_CURRENT, CHECK]);
        if (!symbols.TryGetValue(CHECK, out var known) || symbols.Count == 1)
        {
            reason = "raylib's symbol table lacks the window library";
            return none;
        }

        // The exported function must sit where the table says, or the offsets mean nothing here.
        if ((nint)(loadBase + known) != check)
        {
            reason = "raylib's symbol table does not match the loaded library";
            return none;
        }

        reason = "";
        return symbols.Where(s => s.Key != CHECK).ToDictionary(s => s.Key, s => (IntPtr)(nint)(loadBase + s.Value));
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

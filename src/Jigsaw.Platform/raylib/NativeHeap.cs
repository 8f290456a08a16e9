using System.Runtime.InteropServices;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// The C library's heap, where the software GL keeps its textures and the decoders their
/// buffers. glibc keeps freed pages for later use; a gone screen's many freed blocks would stay
/// resident, so after a screen change they are handed back to the system.
/// </summary>
internal static partial class NativeHeap
{
    static bool missing = !OperatingSystem.IsLinux();

    /// <summary>Returns the heap's free pages to the system, where the C library can (glibc); otherwise nothing.</summary>
    public static void Trim()
    {
        if (missing)
        {
            return;
        }

        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such call; its heap is left as it is.
            missing = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}

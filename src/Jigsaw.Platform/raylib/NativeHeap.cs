using System.Runtime.InteropServices;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// The C library's heap, where the software GL keeps its textures and the decoders their
/// buffers. glibc keeps freed pages for later use, and once a large block was freed it serves
/// later large blocks from the heap too, where a screen's pictures leave holes that are never
/// given back. Large blocks are therefore mapped on their own (given back when freed), and after
/// a screen change the heap's free pages are handed back to the system.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>glibc's <c>M_MMAP_THRESHOLD</c>: blocks from this size up get their own mapping.</summary>
    const int MMAP_THRESHOLD = -3;

    /// <summary>The C library's own starting value; set, it no longer grows after frees.</summary>
    const int LARGE_BLOCK = 128 * 1024;

    static bool missing = !OperatingSystem.IsLinux();

    /// <summary>Maps every block from 128 KiB up on its own, for the whole run; call before the window opens.</summary>
    public static void MapLargeBlocksApart() => Call(() => mallopt(MMAP_THRESHOLD, LARGE_BLOCK));

    /// <summary>Returns the heap's free pages to the system, where the C library can (glibc); otherwise nothing.</summary>
    public static void Trim() => Call(() => malloc_trim(0));

    static void Call(Func<int> call)
    {
        if (missing)
        {
            return;
        }

        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has neither call; its heap is left as it is.
            missing = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}

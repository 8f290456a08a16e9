using System.Runtime.InteropServices;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Keeps the ALSA library from printing its own error lines while the audio device is opened:
/// a machine without a sound card would otherwise fill the log with a page of them, when one
/// line of ours ("the game runs silent") says all there is to say.
/// </summary>
internal static class AlsaMessages
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern unsafe int SetErrorHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    /// <summary>Silences ALSA's messages for the rest of the run; harmless where ALSA is missing.</summary>
    public static unsafe void Silence()
    {
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing will print, and the audio device reports itself.
        }
    }

    // ALSA calls this with printf-style arguments after the fixed ones; they are never read.
    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}

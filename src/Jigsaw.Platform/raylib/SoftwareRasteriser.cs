using System.Globalization;
using System.Runtime.InteropServices;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Mesa's software rasteriser starts a thread per core and, for every picture it draws, wakes
/// all of them and has them meet twice. A frame of this game mostly repaints the few tiles a
/// dragged piece covers, where those wake-ups cost more than the drawing (on 15 cores about a
/// third of a drag's processor time), and on a busy machine each frame waits for the last of
/// them to be scheduled. A few threads still fill the whole window within a frame. Set before
/// the GL context is made; a GPU's driver does not read it; a count the player set is kept.
/// </summary>
internal static partial class SoftwareRasteriser
{
    const string THREADS = "LP_NUM_THREADS";
    const int MOST_THREADS = 4;

    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(THREADS) != null)
        {
            return;
        }

        // The native environment, which Mesa reads; the runtime's own copy is not it.
        var count = Math.Min(MOST_THREADS, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
        try
        {
            if (setenv(THREADS, count, 0) != 0)
            {
                Log.Info($"the software rasteriser keeps its own thread count ({THREADS} could not be set)");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"the software rasteriser keeps its own thread count ({e.Message})");
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}

using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw.Bench;

/// <summary>
/// A throw-away data folder for one benchmark run: the settings point the stores and the picture
/// cache at it (with a fixed store key), and disposing closes the store and removes the folder,
/// so a run never touches the player's own data.
/// </summary>
public sealed class BenchDataFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "jigsaw-bench-" + Guid.NewGuid().ToString("N"));
    readonly IDisposable settings;

    public BenchDataFolder()
    {
        // No advert covers a measured screen unless the benchmark asks for a network.
        settings = AppSettings.Use(new AppSettings { dataFolder = path, storeKey = Convert.ToBase64String(new byte[32]), ads = AdSettings.None() });
    }

    /// <summary>
    /// Opens the screen with that build index on a fresh engine, quiet log, and runs
    /// <paramref name="frames"/> frames so its start-up work is done before anything is measured.
    /// </summary>
    public static void OpenScreen(int buildIndex, int frames)
    {
        Engine.Reset();
        Log.writeToConsole = false;
        Screens.Register();
        SceneManager.LoadScene(buildIndex);
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(1f / 60f);
        }
    }

    public void Dispose()
    {
        AdSdk.Reset();
        Engine.Reset();
        Preferences.Close();
        settings.Dispose();
        Directory.Delete(path, recursive: true);
    }
}

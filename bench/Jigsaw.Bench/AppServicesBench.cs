using BenchmarkDotNet.Attributes;
using Jigsaw.Platform;

namespace Jigsaw.Bench;

/// <summary>
/// The app object at rest and at work: one idle frame of the opening screen with the persistent
/// object (players, dialog manager, four bound canvases, the fitted camera), and a whole dialog
/// round trip, pause shown through its clip and closed through its clip, frame by frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AppServicesBench
{
    const float FRAME = 1f / 60f;

    /// <summary>Frames that cover the show clip and the hide clip with their end events.</summary>
    static readonly int SHOW_FRAMES = (int)MathF.Ceiling(AppClips.DIALOG_SHOW_SECONDS / FRAME) + 1;
    static readonly int HIDE_FRAMES = (int)MathF.Ceiling(AppClips.DIALOG_HIDE_SECONDS / FRAME) + 1;

    string folder = "";
    IDisposable? settings;
    Dialog pause = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "jigsaw-bench-" + Guid.NewGuid().ToString("N"));
        settings = AppSettings.Use(new AppSettings { dataFolder = folder, storeKey = Convert.ToBase64String(new byte[32]) });
        Engine.Reset();
        Log.writeToConsole = false;
        Screens.Register();
        SceneManager.LoadScene(DemoScreen.BUILD_INDEX);
        for (int i = 0; i < 120; i++)
        {
            Engine.Frame(FRAME);
        }

        pause = DialogController.instance!.GetDialog(DialogType.Pause)!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Engine.Reset();
        Preferences.Close();
        settings?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public bool IdleFrame()
    {
        Engine.Frame(FRAME);
        return Engine.needsRedraw;
    }

    [Benchmark]
    public bool DialogRoundTrip()
    {
        DialogController.instance!.ShowDialog(pause, DialogShow.REPLACE_CURRENT);
        for (int i = 0; i < SHOW_FRAMES; i++)
        {
            Engine.Frame(FRAME);
        }

        pause.Close();
        for (int i = 0; i < HIDE_FRAMES; i++)
        {
            Engine.Frame(FRAME);
        }

        return DialogController.instance.IsDialogShowing();
    }
}

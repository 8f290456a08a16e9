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

    BenchDataFolder? data;
    Dialog pause = null!;

    [GlobalSetup]
    public void Setup()
    {
        data = new BenchDataFolder();
        BenchDataFolder.OpenScreen(DemoScreen.BUILD_INDEX, 120);

        pause = DialogController.instance!.GetDialog(DialogType.Pause)!;
    }

    [GlobalCleanup]
    public void Cleanup() => data?.Dispose();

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

using BenchmarkDotNet.Attributes;
using Jigsaw.Platform;

namespace Jigsaw.Bench;

/// <summary>
/// The home screen at work: switching the shown category (its frames destroyed and remade from
/// the template, markers read from the store, the carousel filled and centred, the list
/// highlighted; thumbnails already decoded), and one frame of the carousel gliding between
/// two photos.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HomeBench
{
    const float FRAME = 1f / 60f;

    string folder = "";
    IDisposable? settings;
    HomeController home = null!;
    int shown;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "jigsaw-bench-" + Guid.NewGuid().ToString("N"));
        settings = AppSettings.Use(new AppSettings { dataFolder = folder, storeKey = Convert.ToBase64String(new byte[32]) });
        Engine.Reset();
        Log.writeToConsole = false;
        Screens.Register();
        SceneManager.LoadScene(HomeScreen.BUILD_INDEX);
        for (int i = 0; i < 60; i++)
        {
            Engine.Frame(FRAME);
        }

        home = HomeController.instance!;

        // Every category once, so each thumbnail is decoded before measuring.
        for (int c = 0; c < GameData.instance.categories.Count; c++)
        {
            home.UpdateFrames(c);
        }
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
    public int SwitchCategory()
    {
        shown = (shown + 1) % 2;
        home.UpdateFrames(shown);
        return home.frameParentTr.childCount;
    }

    [Benchmark]
    public float GlideFrame()
    {
        var carousel = home.carousel;
        if (!carousel.isGliding)
        {
            carousel.GlideTo(carousel.centredIndex == 0 ? 1 : 0);
        }

        Engine.Frame(FRAME);
        return carousel.position;
    }
}

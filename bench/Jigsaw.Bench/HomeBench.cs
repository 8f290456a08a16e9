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

    BenchDataFolder? data;
    HomeController home = null!;
    int shown;

    [GlobalSetup]
    public void Setup()
    {
        data = new BenchDataFolder();
        BenchDataFolder.OpenScreen(HomeScreen.BUILD_INDEX, 60);

        home = HomeController.instance!;

        // Every category once, so each thumbnail is decoded before measuring.
        for (int c = 0; c < GameData.instance.categories.Count; c++)
        {
            home.UpdateFrames(c);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => data?.Dispose();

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

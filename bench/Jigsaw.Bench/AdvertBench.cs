using BenchmarkDotNet.Attributes;
using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw.Bench;

/// <summary>
/// The home screen with the house network's banner at the bottom, against the same screen
/// without it: an idle frame (the draw list kept) and a frame that rebuilds the draw list, as
/// any change on the screen makes it do.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AdvertBench
{
    const float FRAME = 1f / 60f;

    BenchDataFolder? data;

    [Params(true, false)]
    public bool banner;

    [GlobalSetup]
    public void Setup()
    {
        data = new BenchDataFolder();
        AdSdk.settings = new AdSettings { loadSeconds = 0f };
        BenchDataFolder.OpenScreen(HomeScreen.BUILD_INDEX, 60);
        if (!banner)
        {
            return;
        }

        CUtils.ShowBannerAd();
        for (int i = 0; i < 600 && !(AdmobController.instance!.bannerView?.isShowing ?? false); i++)
        {
            Engine.Frame(FRAME);
        }

        if (!AdmobController.instance!.bannerView!.isShowing)
        {
            throw new InvalidOperationException("the banner did not show");
        }

        Engine.Frame(FRAME);
    }

    [GlobalCleanup]
    public void Cleanup() => data?.Dispose();

    [Benchmark]
    public int IdleFrame()
    {
        Engine.Frame(FRAME);
        return Engine.drawList.count;
    }

    [Benchmark]
    public int RedrawFrame()
    {
        Engine.MarkDirty();
        Engine.Frame(FRAME);
        return Engine.drawList.count;
    }
}

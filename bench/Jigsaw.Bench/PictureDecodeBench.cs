using BenchmarkDotNet.Attributes;
using Jigsaw.Platform;

namespace Jigsaw.Bench;

/// <summary>
/// Decoding one 840 x 605 JPEG thumbnail whole (as the home screen's carousel draws it) against
/// decoding it at half size (as the shop's detail view draws it, 222 x 160 design pixels).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PictureDecodeBench
{
    byte[] icon = [];

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        icon = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "catalogue", "mountains", "01_icon.jpg"));
    }

    [Benchmark(Baseline = true)]
    public int DecodeIconWhole() => Texture2D.Decode(icon)!.width;

    [Benchmark]
    public int DecodeIconForTheShop() => Texture2D.Decode(icon, "icon", (333, 240))!.width;
}

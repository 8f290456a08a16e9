using BenchmarkDotNet.Attributes;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Bench;

/// <summary>
/// The pack-list fetch of a later run of the game: an earlier run has fetched the sample list into
/// the same data folder, and a new fetcher asks for it again, from its start to the list loaded,
/// on the headless host. The server is reached through a <see cref="WireCounter"/>, and the bytes
/// one fetch moves on the wire are printed at the end.
/// </summary>
[MedianColumn]
[MinIterationCount(8)]
[MaxIterationCount(20)]
public class PackListFetchBench
{
    PackServer server = null!;
    WireCounter wire = null!;
    HeadlessHost host = null!;
    readonly List<long> wireBytes = new();
    string dataFolder = "";
    IDisposable? settings;

    [GlobalSetup]
    public void Setup()
    {
        server = new PackServer(SamplePacks.Folder());
        wire = new WireCounter(server.Port);
        host = new HeadlessHost();
        Log.writeToConsole = false;
    }

    [IterationSetup]
    public void FetchOnceInAFreshDataFolder()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "jigsaw-bench-" + Guid.NewGuid().ToString("N"));
        settings = AppSettings.Use(new AppSettings { dataFolder = dataFolder, packJsonLink = wire.BaseAddress + PackServer.PACK_LIST_FILE });
        FetchToTheEnd();
    }

    [IterationCleanup]
    public void RemoveTheDataFolder()
    {
        settings?.Dispose();
        // A fetcher that keeps nothing never makes the folder.
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (wireBytes.Count > 0)
        {
            Console.WriteLine($"// wire: {wireBytes.Count} runs, bytes from the server per run: median {wireBytes.Order().ElementAt(wireBytes.Count / 2)}, min {wireBytes.Min()}, max {wireBytes.Max()}");
        }

        wire.Dispose();
        host.Dispose();
        server.Dispose();
    }

    [Benchmark]
    public int FetchThePackListOnTheNextRun()
    {
        wire.Reset();
        var packs = FetchToTheEnd();
        wireBytes.Add(wire.BytesToClient);
        return packs;
    }

    int FetchToTheEnd()
    {
        ShopData.instance?.node.DestroyImmediate();
        ShopData.instance = null;
        var fetcher = ShopData.Ensure();
        while (fetcher.packList == null)
        {
            host.Step();
            Thread.Yield();
        }

        return fetcher.packList.Count;
    }
}

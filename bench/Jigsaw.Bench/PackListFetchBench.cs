using BenchmarkDotNet.Attributes;
using Jigsaw.Platform;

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
public class PackListFetchBench : DownloadBench
{
    [GlobalSetup]
    public void Setup()
    {
        Serve(SamplePacks.Folder());
        Log.writeToConsole = false;
    }

    [IterationSetup]
    public void FetchOnceInAFreshDataFolder()
    {
        UseAFreshDataFolder(folder => new AppSettings { dataFolder = folder, packJsonLink = wire.BaseAddress + PackServer.PACK_LIST_FILE });
        FetchToTheEnd();
    }

    [IterationCleanup]
    public void AfterTheRun() => RemoveTheDataFolder();

    [GlobalCleanup]
    public void Cleanup() => StopServing();

    [Benchmark]
    public int FetchThePackListOnTheNextRun() => CountingTheWire(FetchToTheEnd);

    int FetchToTheEnd()
    {
        ShopData.instance?.node.DestroyImmediate();
        ShopData.instance = null;
        var fetcher = ShopData.Ensure();
        StepWhile(() => fetcher.packList == null);
        return fetcher.packList!.Count;
    }
}

/*
 * Keeps one server, one headless host and one photo list for the whole case, while the cache
 * folder and the settings pointing at it are replaced around each iteration. The benchmark starts
 * its loads as coroutines on a temporary node, then steps the host until their callbacks have
 * brought a shared counter to two per photo.
 */
using BenchmarkDotNet.Attributes;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using Jigsaw.Platform.Http;

namespace Jigsaw.Bench;

/// <summary>
/// Downloading a pack of 12 photos and their 12 thumbnails from the loopback pack server into an
/// empty picture cache, as the shop's pack download does: all 24 loads start in one frame, each
/// forced, size-checked and stored; the run ends when every callback has come.
/// </summary>
[MedianColumn]
[MinIterationCount(8)]
[MaxIterationCount(20)]
public class PackDownloadBench
{
    const int PHOTOS = 12;

    PackServer server = null!;
    HeadlessHost host = null!;
    List<(string pack, PhotoData photo)> photos = null!;
    string cacheRoot = "";
    IDisposable? settings;

    [GlobalSetup]
    public void Setup()
    {
        server = new PackServer(SamplePacks.Folder());
        var list = SamplePacks.Read(server);
        // Flattens the packs in list order, keeping each photo's pack name because the loads need
        // it; packs of 8 and 8 photos would give 8 and 4.
        photos = list.packDatas.SelectMany(pack => pack.photoDatas.Select(photo => (pack.name, photo))).Take(PHOTOS).ToList();
        if (photos.Count < PHOTOS)
        {
            throw new InvalidOperationException($"the sample packs hold {photos.Count} photos, not {PHOTOS}");
        }

        host = new HeadlessHost();
    }

    [IterationSetup]
    public void EmptyCache()
    {
        // A new name for each iteration means no picture stored by an earlier one can be found.
        cacheRoot = Path.Combine(Path.GetTempPath(), "jigsaw-bench-" + Guid.NewGuid().ToString("N"));
        settings = AppSettings.Use(new AppSettings { dataFolder = cacheRoot });
    }

    [IterationCleanup]
    public void RemoveCache()
    {
        settings?.Dispose();
        Directory.Delete(cacheRoot, recursive: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        server.Dispose();
    }

    [Benchmark]
    public int DownloadTwelvePhotosWithThumbnails()
    {
        var owner = new Node("download").AddComponent<BenchOwner>();
        var stored = 0;
        var done = 0;
        foreach (var (pack, photo) in photos)
        {
            // A null picture still raises done, so a failed load ends the wait and shows only as a
            // shortfall in stored.
            owner.StartCoroutine(CUtils.LoadPicture(photo.imageUrl, pack, CacheNames.LastSegment(photo.imageUrl),
                picture => { done++; stored += picture != null ? 1 : 0; }, Const.imageSize, true, true));
            owner.StartCoroutine(CUtils.LoadPicture(photo.iconUrl, pack, CacheNames.LastSegment(photo.iconUrl),
                picture => { done++; stored += picture != null ? 1 : 0; }, Const.iconSize, true, true));
        }

        while (done < 2 * photos.Count)
        {
            host.Step();
            Thread.Yield();
        }

        owner.node.DestroyImmediate();
        // With 12 photos anything below 24 throws, so a partly failed run is not reported as a
        // fast one.
        return stored == 2 * photos.Count ? stored : throw new InvalidOperationException($"only {stored} of {2 * photos.Count} pictures loaded");
    }
}

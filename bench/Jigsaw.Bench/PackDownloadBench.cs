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
        server = new PackServer(SamplePacksFolder());
        using var request = HttpRequest.Get(server.PackListAddress);
        request.Completion.Wait();
        var list = PackListReader.Read(request.Text, out _) ?? throw new InvalidOperationException("the sample pack list does not parse");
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

    // BenchmarkDotNet runs a copy of the program from its own build folder, which may lack the
    // made pictures, so the sample packs are looked up in the repository above it as well.
    static string SamplePacksFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            foreach (var candidate in new[] { Path.Combine(folder.FullName, "assets", "packs"), Path.Combine(folder.FullName, "src", "Jigsaw", "assets", "packs") })
            {
                if (File.Exists(Path.Combine(candidate, PackServer.PACK_LIST_FILE))
                    && Directory.EnumerateFiles(candidate, "*.jpg", SearchOption.AllDirectories).Any())
                {
                    return candidate;
                }
            }
        }

        throw new InvalidOperationException("no sample packs found; run content/make-content.sh");
    }

    [Benchmark]
    public int DownloadTwelvePhotosWithThumbnails()
    {
        var owner = new Node("download").AddComponent<BenchOwner>();
        var stored = 0;
        var done = 0;
        foreach (var (pack, photo) in photos)
        {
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
        return stored == 2 * photos.Count ? stored : throw new InvalidOperationException($"only {stored} of {2 * photos.Count} pictures loaded");
    }
}

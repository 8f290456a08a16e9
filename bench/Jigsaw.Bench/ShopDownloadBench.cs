using System.Security.Cryptography;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Bench;

/// <summary>
/// The shop's pack download of a 12-photo pack, from the press of the download button
/// (<see cref="ShopController.DownloadPack"/>) to its end toast: 12 full photos and 12 thumbnails
/// from the loopback pack server into an empty picture cache, counted, stored and the buttons
/// updated, on the headless host with the shop screen open on the pack's detail view. The refresh
/// case is a second visit: the pack is already in the cache and the download runs again, as an
/// "Update" does. The server is reached through a <see cref="WireCounter"/>, and the bytes one
/// run moves on the wire are printed at the end of each case.
/// </summary>
[MedianColumn]
[MinIterationCount(8)]
[MaxIterationCount(20)]
public class ShopDownloadBench : DownloadBench
{
    const int PHOTOS = 12;
    const string PACK = "Bench pack";

    string served = "";
    PackData pack = null!;
    ShopController shop = null!;

    [GlobalSetup]
    public void Setup()
    {
        served = ServedFolder();
        Serve(served);
        pack = ThroughTheWireCounter(SamplePacks.Read(server).packDatas.Single());
        SceneManager.Register(ShopController.BUILD_INDEX, "Shop", ShopScreen.Build);
    }

    [IterationSetup(Target = nameof(DownloadTwelvePhotoPackToItsToast))]
    public void OpenTheShopOnAnEmptyCache()
    {
        Preferences.Close();
        UseAFreshDataFolder(folder => new AppSettings { dataFolder = folder, storeKey = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)) });
        OpenTheShop();
    }

    void OpenTheShop()
    {
        ShopData.Ensure().packList = [pack];
        SceneManager.LoadScene(ShopController.BUILD_INDEX);
        host.Step(3);
        shop = ShopController.instance!;
        shop.OnPackButtonClick(shop.gridPacks!.GetChild(0).GetComponent<ShopPack>()!);

        // The thumbnails of the detail view arrive first, as they do before a player can press.
        var thumbnails = shop.detailScrollView!.content!.children.Select(n => n.GetComponent<ShopPhoto>()!).ToList();
        StepWhile(() => thumbnails.Any(t => t.loading!.activeSelf));
    }

    /// <summary>A first visit downloads the pack; the second visit opens the shop again on the full cache.</summary>
    [IterationSetup(Target = nameof(RefreshTwelvePhotoPackAlreadyInTheCache))]
    public void OpenTheShopAgainOnTheDownloadedPack()
    {
        OpenTheShopOnAnEmptyCache();
        DownloadToTheToast();
        LeaveTheShop();
        OpenTheShop();
    }

    [IterationCleanup]
    public void LeaveAndRemoveTheCache()
    {
        LeaveTheShop();
        Preferences.Close();
        RemoveTheDataFolder();
    }

    void LeaveTheShop()
    {
        foreach (var root in Engine.rootNodes.ToList())
        {
            root.DestroyImmediate();
        }

        ShopData.instance = null;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        StopServing();
        Directory.Delete(served, recursive: true);
    }

    [Benchmark]
    public int DownloadTwelvePhotoPackToItsToast() => Measured();

    [Benchmark]
    public int RefreshTwelvePhotoPackAlreadyInTheCache() => Measured();

    int Measured() => CountingTheWire(DownloadToTheToast);

    int DownloadToTheToast()
    {
        shop.DownloadPack();
        StepWhile(() => shop.isDownloading);

        return shop.numComplete == PHOTOS ? shop.numComplete : throw new InvalidOperationException($"only {shop.numComplete} of {PHOTOS} photos arrived");
    }

    PackData ThroughTheWireCounter(PackData served) => new()
    {
        name = served.name,
        price = served.price,
        bannerUrl = served.bannerUrl.Replace(server.BaseAddress, wire.BaseAddress, StringComparison.Ordinal),
        photoDatas = served.photoDatas.Select(photo => new PhotoData
        {
            iconUrl = photo.iconUrl.Replace(server.BaseAddress, wire.BaseAddress, StringComparison.Ordinal),
            imageUrl = photo.imageUrl.Replace(server.BaseAddress, wire.BaseAddress, StringComparison.Ordinal),
            bannerUrl = photo.bannerUrl.Replace(server.BaseAddress, wire.BaseAddress, StringComparison.Ordinal),
        }).ToList(),
    };

    /// <summary>A pack folder of 12 photos with their thumbnails, taken from the sample packs under names of their own.</summary>
    static string ServedFolder()
    {
        var samples = SamplePacks.Folder();
        var photos = Directory.EnumerateFiles(samples, "*.jpg", SearchOption.AllDirectories)
            .Where(f => Path.GetFileNameWithoutExtension(f).All(char.IsDigit))
            .Order(StringComparer.Ordinal).Take(PHOTOS).ToList();
        if (photos.Count < PHOTOS)
        {
            throw new InvalidOperationException($"the sample packs hold {photos.Count} photos, not {PHOTOS}");
        }

        var folder = Path.Combine(Path.GetTempPath(), "jigsaw-bench-pack-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "bench"));
        var entries = new List<object>();
        for (var i = 0; i < PHOTOS; i++)
        {
            var name = $"{i + 1:00}";
            File.Copy(photos[i], Path.Combine(folder, "bench", name + ".jpg"));
            File.Copy(Path.ChangeExtension(photos[i], null) + "_icon.jpg", Path.Combine(folder, "bench", name + "_icon.jpg"));
            entries.Add(new { iconUrl = $"bench/{name}_icon.jpg", imageUrl = $"bench/{name}.jpg", bannerUrl = $"bench/{name}_icon.jpg" });
        }

        File.Copy(Path.ChangeExtension(photos[0], null) + "_icon.jpg", Path.Combine(folder, "bench", "banner.jpg"));
        var list = new { packDatas = new[] { new { name = PACK, bannerUrl = "bench/banner.jpg", price = 0, photoDatas = entries } } };
        File.WriteAllText(Path.Combine(folder, PackServer.PACK_LIST_FILE), JsonSerializer.Serialize(list));
        return folder;
    }
}

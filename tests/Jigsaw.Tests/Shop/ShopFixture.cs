using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using Jigsaw.Platform.Http;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Shop;

/// <summary>
/// The shop screen on the headless host with a real loopback picture server: packs are served
/// by path, the saved state and the picture cache live in a temporary data folder, and the home
/// screen is an empty stand-in, so a test can press through the shop and read what it did.
/// </summary>
sealed class ShopFixture : HeadlessWorld
{
    public const string HOME_MARK = "Home stand-in";

    static readonly Lazy<byte[]> photo = new(() => TestPictures.Png(Const.imageSize.x, Const.imageSize.y));
    static readonly Lazy<byte[]> icon = new(() => TestPictures.Png(Const.iconSize.x, Const.iconSize.y, 40, 120, 200));
    static readonly Lazy<byte[]> banner = new(() => TestPictures.Png(60, 30, 90, 160, 60));

    public readonly PictureServer server = new();

    public ShopFixture(int width = 1280, int height = 720)
        : base(width, height)
    {
        SceneManager.Register(ShopController.HOME_SCENE, "Home", () => new Node(HOME_MARK));
        SceneManager.Register(ShopController.BUILD_INDEX, "Shop", ShopScreen.Build);
    }

    /// <summary>The correct full photo, thumbnail and banner as the server sends them.</summary>
    public static byte[] Photo => photo.Value;

    public static byte[] Icon => icon.Value;

    public static byte[] Banner => banner.Value;

    public ShopController shop => ShopController.instance ?? throw new InvalidOperationException("the shop is not open");

    /// <summary>
    /// A pack of <paramref name="photos"/> photos whose pictures the server holds: full photo i is
    /// <paramref name="photoBytes"/>(i) (the correct photo by default; null serves nothing, a 404).
    /// </summary>
    public PackData ServePack(string name, int price, int photos, Func<int, byte[]?>? photoBytes = null)
    {
        var folder = name.ToLowerInvariant().Replace(' ', '-');
        var pack = new PackData { name = name, price = price, bannerUrl = server.Address($"{folder}/banner.png") };
        server.Serve($"{folder}/banner.png", Banner);
        for (var i = 0; i < photos; i++)
        {
            var entry = new PhotoData
            {
                iconUrl = server.Address($"{folder}/{i:00}_icon.png"),
                imageUrl = server.Address($"{folder}/{i:00}.png"),
                bannerUrl = server.Address($"{folder}/{i:00}_banner.png"),
            };
            server.Serve($"{folder}/{i:00}_icon.png", Icon);
            if ((photoBytes ?? (_ => Photo))(i) is { } bytes)
            {
                server.Serve($"{folder}/{i:00}.png", bytes);
            }

            pack.photoDatas.Add(entry);
        }

        return pack;
    }

    /// <summary>Makes <paramref name="packs"/> the fetched pack list (as if the fetch had answered).</summary>
    public void SetList(params PackData[] packs) => ShopData.Ensure().packList = packs.ToList();

    /// <summary>Opens the shop screen and lets it lay itself out.</summary>
    public ShopController Open()
    {
        SceneManager.LoadScene(ShopController.BUILD_INDEX);
        host.Step(3);
        return shop;
    }

    /// <summary>The grid's elements, in order.</summary>
    public List<ShopPack> Elements() => shop.gridPacks!.children.Select(n => n.GetComponent<ShopPack>()!).ToList();

    /// <summary>Taps pack <paramref name="index"/> of the grid, scrolled into view first.</summary>
    public void OpenPack(int index)
    {
        var element = Elements()[index];
        var content = shop.listScrollView!.content!;
        content.anchoredPosition = content.anchoredPosition with { Y = -element.node.anchoredPosition.Y };
        host.Step();
        host.Tap(element.node);
        Assert.True(shop.packDetail!.activeSelf, $"pack {index} did not open");
    }

    public void Tap(Node? node)
    {
        Assert.NotNull(node);
        Assert.True(node.activeInHierarchy, $"{node.path} is not showing");
        host.Tap(node);
    }

    /// <summary>Puts the correct full photo of every photo of the pack in the cache, or of the first <paramref name="count"/>.</summary>
    public void Cache(PackData pack, int? count = null)
    {
        foreach (var entry in pack.photoDatas.Take(count ?? pack.photoDatas.Count))
        {
            var path = CUtils.GetLocalPath(pack.name, CacheNames.LastSegment(entry.imageUrl));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Photo);
        }
    }

    /// <summary>Steps frames until the running download has ended.</summary>
    /// <summary>Waits for the question that is open to appear, checks it, and answers it (Yes or No).</summary>
    public void Answer(string question, string answer)
    {
        host.RunSeconds(0.6f);
        var dialog = DialogController.instance!.current!;
        Assert.Equal(question, dialog.node.Find("Content/Panel/Message")!.GetComponentInChildren<Text>()!.text);
        Tap(dialog.node.Find("Content/Panel/" + answer));
        host.RunSeconds(0.6f);
    }

    public void FinishDownload() => host.StepUntil(() => !shop.isDownloading, "the end of the download");

    /// <summary>The toasts the shop asked for, in order.</summary>
    public List<string> Toasts() => log.Where(l => l.message.StartsWith("Shop: ")).Select(l => l.message["Shop: ".Length..]).ToList();

    /// <summary>The message the app's toast shows now, or null when none shows.</summary>
    public string? ToastOnScreen()
    {
        var toast = Toast.instance;
        return toast != null && toast.isShowing ? toast.messageTransform?.GetComponent<Text>()?.text : null;
    }

    public bool IsHomeShowing => SceneManager.activeSceneIndex == ShopController.HOME_SCENE && Engine.rootNodes.Any(n => n.name == HOME_MARK);

    /// <summary>Lets a screen change through the fader run to its end.</summary>
    public void FinishSceneChange() => host.RunSeconds(2 * ScreenFader.DURATION + 0.1f);

    protected override void Release()
    {
        ShopData.instance = null;
        ShopController.instance = null;
        server.Dispose();
    }
}

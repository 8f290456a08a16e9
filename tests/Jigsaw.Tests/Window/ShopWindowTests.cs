/*
 * Plays through buying a pack in a real game window and checks both the screen and what lands on
 * disk. The expected packs come from the sample list in the assets folder, and a known balance is
 * seeded into the game's data folder through the callback given to the window's start. Waits poll
 * screenshots, element sizes or files, since pictures and downloads arrive in real time. Once the
 * window has quit, the test process opens the same stores itself and reads the balance that is
 * left.
 */
using System.Text.Json;
using Jigsaw.Platform;
using StbImageSharp;

namespace Jigsaw.Tests.Window;

/// <summary>
/// The shop in the real window, on the built-in pack server: the sample packs with their banners,
/// then a pack bought with rubies and downloaded into the picture cache.
/// </summary>
public class ShopWindowTests
{
    const string GRID = "Canvas/Body/PackList/Scroll/Content/GridPacks";
    const string INFO = "Canvas/Body/PackDetail/Info";
    const string PHOTOS = "Canvas/Body/PackDetail/Photos/Scroll/Content";
    const int START_BALANCE = 40;

    /// <summary>
    /// Game time runs only as commands ask, while the pack server answers in real time, so checks
    /// run frames with short pauses; this bound only keeps a broken run from hanging.
    /// </summary>
    static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(30);

    static string SamplePacks => Path.Combine(AppContext.BaseDirectory, "assets", "packs");

    /// <summary>
    /// Both ToList calls matter: the elements are read through the JsonDocument, which is disposed
    /// on return, so names, prices and addresses must be copied out before then. The order of the
    /// file is kept, and a pack's index here is also its number in the grid.
    /// </summary>
    static List<(string name, int price, string banner, List<string> images)> SampleList()
    {
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(SamplePacks, "packs.json")));
        return list.RootElement.GetProperty("packDatas").EnumerateArray().Select(p => (
            p.GetProperty("name").GetString()!,
            p.GetProperty("price").GetInt32(),
            p.GetProperty("bannerUrl").GetString()!,
            p.GetProperty("photoDatas").EnumerateArray().Select(f => f.GetProperty("imageUrl").GetString()!).ToList())).ToList();
    }

    [Fact]
    public void The_shop_lists_the_sample_packs_with_their_banners_and_a_pack_bought_with_rubies_downloads()
    {
        var packs = SampleList();
        // Takes the first pack that costs something yet is affordable, here 1 to 40 rubies;
        // FindIndex gives -1 when there is none.
        var bought = packs.FindIndex(p => p.price > 0 && p.price <= START_BALANCE);
        Assert.True(bought >= 0, "no sample pack costs between 1 and the start balance");
        // Filled in by the callback below when Start passes it the window's data folder; the
        // download check and the final balance both depend on it.
        string dataFolder = "";
        using var window = GameWindow.Start(nameof(The_shop_lists_the_sample_packs_with_their_banners_and_a_pack_bought_with_rubies_downloads),
            folder => SeedBalance(dataFolder = folder, START_BALANCE));

        window.LoadScene(ShopController.BUILD_INDEX);
        // The grid has no rows, and so hardly a height, until the list has come from the pack server.
        window.WaitUntil(() => window.Rect(GRID).h >= ShopScreen.CARD_SIZE.Y, "the pack list", PATIENCE);

        var list = WaitForShot(window, "list", shot => packs.Select((p, i) => BannerMatches(window, shot, i, p.banner)).All(m => m));
        for (var i = 0; i < packs.Count; i++)
        {
            Assert.True(BannerMatches(window, list, i, packs[i].banner), $"pack {i} ({packs[i].name}) does not show its banner");
        }

        window.ClickCentre($"{GRID}/Pack {bought}");
        // The detail view counts as ready when no thumbnail is one flat colour any more.
        var detail = WaitForShot(window, "detail", shot => Thumbnails(window, packs[bought].images.Count).All(r => !IsPlain(shot, r)));
        // The button is recognised by its colour 12 pixels in from its left edge at half height:
        // at x = 300, y = 500 and 60 high, that is (312, 530).
        var buy = window.Rect($"{INFO}/BuyButton");
        Assert.True(IsOrange(detail.Pixel((int)(buy.x + 12), (int)(buy.y + buy.h / 2))), "the buy button is not shown");

        window.ClickCentre($"{INFO}/BuyButton");
        window.Wait(40);
        window.Screenshot("buy-question");
        window.ClickCentre(GameWindow.YES);
        window.Wait(40);
        var owned = window.Screenshot("owned");
        var download = window.Rect($"{INFO}/GroupButtons/DownloadButton");
        Assert.True(IsGreen(owned.Pixel((int)(download.x + 12), (int)(download.y + download.h / 2))), "the download button is not shown");

        window.ClickCentre($"{INFO}/GroupButtons/DownloadButton");
        var folder = Path.Combine(dataFolder, CUtils.PICTURE_CACHE_FOLDER, packs[bought].name);
        window.WaitUntil(() => packs[bought].images.All(f => File.Exists(Path.Combine(folder, CacheNames.LastSegment(f)))), "the downloaded photos", PATIENCE);

        // The files being on disk does not mean the screen has followed, so some frames run before
        // the play button is looked for.
        window.Wait(20);
        var done = window.Screenshot("downloaded");
        var play = window.Rect($"{INFO}/GroupButtons/PlayButton");
        Assert.True(IsOrange(done.Pixel((int)(play.x + 12), (int)(play.y + play.h / 2))), "the play button is not shown");
        Assert.Equal(0, window.Quit());

        // Read only after the window has quit, as this process now opens the game's stores itself.
        // A pack for 15 would leave 25.
        Assert.Equal(START_BALANCE - packs[bought].price, ReadBalance(dataFolder));
    }

    /// <summary>
    /// The condition stores each shot as it tests it, so the one returned is the very shot that
    /// passed, not a later one.
    /// </summary>
    static Shot WaitForShot(GameWindow window, string label, Func<Shot, bool> ready)
    {
        Shot? shot = null;
        window.WaitUntil(() => ready(shot = window.Screenshot(label)), $"the pictures of the {label}", PATIENCE);
        return shot!;
    }

    static IEnumerable<(float x, float y, float w, float h)> Thumbnails(GameWindow window, int count) =>
        Enumerable.Range(0, count).Select(i => window.Rect($"{PHOTOS}/Photo {i}/Icon"));

    /// <summary>
    /// Whether the banner of grid element <paramref name="index"/> shows the pack's banner file: the
    /// mean colour of the middle of the drawn banner is close to that of the same part of the file.
    /// </summary>
    static bool BannerMatches(GameWindow window, Shot shot, int index, string bannerFile)
    {
        // Only the middle 40 % each way is averaged, starting 30 % in: a 200 x 100 banner at the
        // origin is read from (60, 30) over 80 x 40. Comparing means lets the drawn banner and the
        // file differ in size.
        var r = window.Rect($"{GRID}/Pack {index}/BannerMask");
        var drawn = Mean(shot.Pixel, (int)(r.x + r.w * 0.3f), (int)(r.y + r.h * 0.3f), (int)(r.w * 0.4f), (int)(r.h * 0.4f));
        var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(SamplePacks, bannerFile)), ColorComponents.RedGreenBlue);
        var source = Mean((x, y) =>
        {
            // Pixels lie row by row, three bytes each: in an image 10 wide, (2, 1) starts at byte
            // 36.
            var i = (y * image.Width + x) * 3;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }, (int)(image.Width * 0.3f), (int)(image.Height * 0.3f), (int)(image.Width * 0.4f), (int)(image.Height * 0.4f));
        return Math.Abs(drawn.r - source.r) < 14 && Math.Abs(drawn.g - source.g) < 14 && Math.Abs(drawn.b - source.b) < 14;
    }

    static (double r, double g, double b) Mean(Func<int, int, (int r, int g, int b)> pixel, int x0, int y0, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                var p = pixel(x, y);
                (r, g, b) = (r + p.r, g + p.g, b + p.b);
            }
        }

        // The cast makes the product and the divisions floating point. An empty area gives 0 / 0,
        // which is NaN, and every comparison with it in BannerMatches is false, so it counts as no
        // match.
        var n = (double)w * h;
        return (r / n, g / n, b / n);
    }

    /// <summary>Whether a rectangle still shows one flat colour (a picture not yet arrived).</summary>
    static bool IsPlain(Shot shot, (float x, float y, float w, float h) r)
    {
        // Three points down the diagonal are compared; one that differs is enough for the picture
        // to count as arrived.
        var corner = shot.Pixel((int)(r.x + r.w * 0.25f), (int)(r.y + r.h * 0.25f));
        return shot.IsNear((int)(r.x + r.w * 0.5f), (int)(r.y + r.h * 0.5f), corner, 3)
            && shot.IsNear((int)(r.x + r.w * 0.75f), (int)(r.y + r.h * 0.7f), corner, 3);
    }

    /// <summary>
    /// For example (240, 140, 40) passes, while white fails on both green and blue.
    /// </summary>
    static bool IsOrange((int r, int g, int b) p) => p.r > 200 && p.g is > 90 and < 190 && p.b < 110;

    [Fact]
    public void A_double_click_on_yes_buys_the_pack_once()
    {
        var packs = SampleList();
        // The price is at most half the balance so that a second purchase would be affordable and
        // would show: at 15 rubies, buying once leaves 25, twice 10.
        var bought = packs.FindIndex(p => p.price > 0 && 2 * p.price <= START_BALANCE);
        Assert.True(bought >= 0, "no sample pack costs at most half the start balance");
        string dataFolder = "";
        using var window = GameWindow.Start(nameof(A_double_click_on_yes_buys_the_pack_once), folder => SeedBalance(dataFolder = folder, START_BALANCE));
        window.LoadScene(ShopController.BUILD_INDEX);
        window.WaitUntil(() => window.Rect(GRID).h >= ShopScreen.CARD_SIZE.Y, "the pack list", PATIENCE);
        window.ClickCentre($"{GRID}/Pack {bought}");
        window.Wait(20);
        window.ClickCentre($"{INFO}/BuyButton");
        window.Wait(40);

        // The second click comes while the question is going away.
        var (x, y) = GameWindow.Centre(window.Rect(GameWindow.YES));
        // Both clicks use the position read beforehand, with no frames asked for in between.
        window.Click(x, y);
        window.Click(x, y);
        window.Wait(40);
        window.Screenshot("bought-by-a-double-click");
        Assert.False(window.Shows("ToastCanvas/Toast/Message"), $"a toast after buying once: {window.Text("ToastCanvas/Toast/Message").text}");
        Assert.Equal(0, window.Quit());

        Assert.Equal(START_BALANCE - packs[bought].price, ReadBalance(dataFolder));
    }

    /// <summary>
    /// Green must lead red and blue by more than 30, so a light grey such as (200, 200, 200) fails.
    /// </summary>
    static bool IsGreen((int r, int g, int b) p) => p.g > 140 && p.g > p.r + 30 && p.g > p.b + 30;

    /// <summary>Writes the ruby balance into the game's stores as the game itself keeps it (sealed).</summary>
    internal static void SeedBalance(string dataFolder, int balance)
    {
        using (UseGameStores(dataFolder))
        {
            CurrencyController.SetBalance(balance);
        }
    }

    static int ReadBalance(string dataFolder)
    {
        using (UseGameStores(dataFolder))
        {
            return CurrencyController.GetBalance();
        }
    }

    /// <summary>
    /// Points this process's static settings and preferences at the given data folder until the
    /// result is disposed. Preferences are closed before the switch, so that nothing opened under
    /// the earlier settings stays in use, and closed again before those settings return. Callers
    /// must dispose the scope, or later code keeps working on this folder.
    /// </summary>
    static IDisposable UseGameStores(string dataFolder)
    {
        var settings = AppSettings.Load(Path.Combine(AppContext.BaseDirectory, AppSettings.FILE_NAME));
        settings.dataFolder = dataFolder;
        Preferences.Close();
        var scope = AppSettings.Use(settings);
        Preferences.Encrypted.encryptedMode = true;
        return new Scope(() =>
        {
            Preferences.Close();
            scope.Dispose();
        });
    }
}

/*
 * Checks the record of bought packs, which Prefs keeps as one JSON text under "pack_bought" in the
 * plain preferences. The tests buy packs built by Pack and read them back through Prefs, or write
 * a text straight into the store to see how odd content is taken. Reading does not change the
 * stored text; a purchase rewrites it, first putting an unreadable one under another key. The
 * captured log shows which cases are reported.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.SavedState;

public sealed class BoughtRecordTests : IDisposable
{
    readonly TempDataFolder folder = new();
    readonly List<LogEntry> log = new();
    readonly IDisposable capture;

    public BoughtRecordTests() => capture = Log.Capture(log);

    public void Dispose()
    {
        capture.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Builds a pack whose addresses follow from its name and images: "a.jpg" in "Sea" gives an
    /// icon ending in Sea/icon_a.jpg and a small banner ending in Sea/small_a.jpg. Without images
    /// the photo list is empty, not null.
    /// </summary>
    static PackData Pack(string name, int price = 0, params string[] images) => new()
    {
        name = name,
        bannerUrl = $"https://packs.example/{name}/banner.png",
        price = price,
        photoDatas = images.Select(image => new PhotoData
        {
            iconUrl = $"https://packs.example/{name}/icon_{image}",
            imageUrl = $"https://packs.example/{name}/{image}",
            bannerUrl = $"https://packs.example/{name}/small_{image}",
        }).ToList(),
    };

    [Fact]
    public void NoRecordReadsAsNoPacksAndStaysAbsent()
    {
        Assert.Empty(Prefs.GetBoughtPacks());
        Assert.Null(Prefs.GetBoughtPack("Sea"));
        Assert.False(Prefs.IsPackBought("Sea"));
        Assert.False(Preferences.Plain.HasKey("pack_bought"));
    }

    /// <summary>
    /// Compares the exact text, so a changed field order, a renamed field or added white space
    /// fails here.
    /// </summary>
    [Fact]
    public void TheRecordIsWrittenCompactlyInFieldOrder()
    {
        Prefs.BuyPack(Pack("Sea", 20, "a.jpg"));

        Assert.Equal(
            "{\"packDatas\":[{\"name\":\"Sea\",\"bannerUrl\":\"https://packs.example/Sea/banner.png\",\"price\":20,\"photoDatas\":" +
            "[{\"iconUrl\":\"https://packs.example/Sea/icon_a.jpg\",\"imageUrl\":\"https://packs.example/Sea/a.jpg\",\"bannerUrl\":\"https://packs.example/Sea/small_a.jpg\"}]}]}",
            Preferences.Plain.GetString("pack_bought"));
    }

    /// <summary>
    /// Names are compared with their case, so "sea" is a pack of its own and "SEA" is not found.
    /// The list goes from Sea, Mountains, sea to Mountains, sea, Sea, and the last entry carries
    /// the new price and both photos.
    /// </summary>
    [Fact]
    public void BuyingAgainReplacesTheOldCopyAndMovesItToTheEnd()
    {
        Prefs.BuyPack(Pack("Sea", 20, "a.jpg"));
        Prefs.BuyPack(Pack("Mountains"));
        Prefs.BuyPack(Pack("sea"));

        Prefs.BuyPack(Pack("Sea", 30, "a.jpg", "b.jpg"));

        var packs = Prefs.GetBoughtPacks();
        Assert.Equal(["Mountains", "sea", "Sea"], packs.Select(pack => pack.name));
        Assert.Equal(30, packs[2].price);
        Assert.Equal(["https://packs.example/Sea/a.jpg", "https://packs.example/Sea/b.jpg"], packs[2].photoDatas.Select(photo => photo.imageUrl));
        Assert.Equal(30, Prefs.GetBoughtPack("Sea")!.price);
        Assert.True(Prefs.IsPackBought("sea"));
        Assert.False(Prefs.IsPackBought("SEA"));
    }

    /// <summary>
    /// Clearing the returned list or changing a returned pack must not reach the record; only
    /// BuyPack changes it here.
    /// </summary>
    [Fact]
    public void EveryCallGetsAListOfItsOwn()
    {
        Prefs.BuyPack(Pack("Sea"));
        var first = Prefs.GetBoughtPacks();
        first.Clear();
        Prefs.GetBoughtPack("Sea")!.price = 99;

        Assert.Single(Prefs.GetBoughtPacks());
        Assert.Equal(0, Prefs.GetBoughtPack("Sea")!.price);
    }

    /// <summary>
    /// Extra members at each level are skipped without a warning, and the missing bannerUrl does
    /// not make the record unreadable.
    /// </summary>
    [Fact]
    public void UnknownMembersOfAStoredRecordAreIgnored()
    {
        Preferences.Plain.SetString("pack_bought",
            "{\"version\":2,\"packDatas\":[{\"name\":\"Sea\",\"extra\":[1,2],\"price\":5,\"photoDatas\":[{\"imageUrl\":\"u\",\"rating\":4}]}]}");

        var pack = Assert.Single(Prefs.GetBoughtPacks());
        Assert.Equal(("Sea", 5, "", "u"), (pack.name, pack.price, pack.bannerUrl, pack.photoDatas[0].imageUrl));
        Assert.Empty(log);
    }

    /// <summary>
    /// One bad value spoils the whole record: a price given as text or a null name makes it read as
    /// no packs, just like text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"packDatas\":[{\"name\":\"Sea\",\"price\":\"free\"}]}")]
    [InlineData("{\"packDatas\":[{\"name\":null}]}")]
    [InlineData("{\"packDatas\":null}")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    public void AnUnreadableRecordReadsAsNoPacksIsLoggedAndKeptUntilTheNextPurchase(string text)
    {
        Preferences.Plain.SetString("pack_bought", text);

        Assert.Empty(Prefs.GetBoughtPacks());
        Assert.False(Prefs.IsPackBought("Sea"));
        Assert.Contains(log, entry => entry.level == LogLevel.Warning && entry.message.Contains("pack_bought"));
        // Neither read above may overwrite the text, or it would be lost before the purchase could
        // copy it.
        Assert.Equal(text, Preferences.Plain.GetString("pack_bought"));

        Prefs.BuyPack(Pack("Mountains"));

        Assert.Equal(["Mountains"], Prefs.GetBoughtPacks().Select(pack => pack.name));
        var copy = Assert.Single(log, entry => entry.message.Contains(PrefKeys.PACK_BOUGHT_UNREADABLE)).message;
        // The message quotes the key the copy went to. The slice takes what lies between the first
        // and the last quote, so the message must quote nothing else.
        var copyKey = copy[(copy.IndexOf('"') + 1)..copy.LastIndexOf('"')];
        Assert.StartsWith(PrefKeys.PACK_BOUGHT_UNREADABLE, copyKey);
        // The default "absent" tells a missing copy from one that was stored.
        Assert.Equal(text, Preferences.Plain.GetString(copyKey, "absent"));
    }
}

/*
 * Checks how the settings file is read, how the data folder is chosen and how the store's key is
 * obtained. LoadText writes a text into a folder made for the test and loads it, while the
 * captured log shows whether a bad value was reported. Bad input is expected to give defaults and
 * warnings, not exceptions. The last tests go beyond loading: they put settings in force with
 * AppSettings.Use or call StoreKey.Resolve, then look at the key file left in the folder.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw.Tests.SavedState;

public sealed class AppSettingsTests : IDisposable
{
    /// <summary>
    /// The new GUID keeps tests that run at the same time out of each other's files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "jigsaw-settings-" + Guid.NewGuid().ToString("N"));
    readonly List<LogEntry> log = new();
    readonly IDisposable capture;

    public AppSettingsTests()
    {
        Directory.CreateDirectory(folder);
        capture = Log.Capture(log);
    }

    public void Dispose()
    {
        capture.Dispose();
        // The store may have been opened inside this folder, so it is closed before the folder is
        // deleted.
        Preferences.Close();
        Directory.Delete(folder, recursive: true);
    }

    AppSettings LoadText(string text)
    {
        var path = Path.Combine(folder, AppSettings.FILE_NAME);
        File.WriteAllText(path, text);
        return AppSettings.Load(path);
    }

    /// <summary>
    /// Reads the settings file lying beside the test program. The key must decode to 32 bytes, and
    /// the empty log shows that the file loads without a warning.
    /// </summary>
    [Fact]
    public void TheShippedFileHoldsAUsableStoreKey()
    {
        var settings = AppSettings.Load(Path.Combine(AppContext.BaseDirectory, AppSettings.FILE_NAME));
        Assert.Equal(32, Convert.FromBase64String(settings.storeKey).Length);
        Assert.Empty(log);
    }

    [Fact]
    public void TheShippedFileRunsTheHouseAdvertsWithTheirDefaults()
    {
        var ads = AppSettings.Load(Path.Combine(AppContext.BaseDirectory, AppSettings.FILE_NAME)).ads;
        Assert.Equal((AdSettings.HOUSE, 1f, 1f, 15f), (ads.network, ads.loadSeconds, ads.fillRate, ads.rewardedSeconds));
        Assert.Empty(log);
    }

    /// <summary>
    /// Each member is judged alone and costs one warning when bad: a network of 3 and a fillRate of
    /// 1.5 give two. A section that is not an object costs one in total. The network name is
    /// trimmed and its case ignored, so " House " is accepted silently, and absent members take
    /// their defaults without a warning.
    /// </summary>
    [Theory]
    [InlineData("""{ "network": "none", "loadSeconds": 0.25, "fillRate": 0.5, "rewardedSeconds": 4 }""", "none", 0.25f, 0.5f, 4f, 0)]
    [InlineData("""{ "network": " House " }""", "house", 1f, 1f, 15f, 0)]
    [InlineData("""{}""", "house", 1f, 1f, 15f, 0)]
    [InlineData("""{ "network": "admob" }""", "house", 1f, 1f, 15f, 1)]
    [InlineData("""{ "network": 3, "fillRate": 1.5 }""", "house", 1f, 1f, 15f, 2)]
    [InlineData("""{ "loadSeconds": -1, "fillRate": "all", "rewardedSeconds": 0 }""", "house", 1f, 1f, 15f, 3)]
    [InlineData("""{ "loadSeconds": 1e9, "rewardedSeconds": null }""", "house", 1f, 1f, 15f, 2)]
    [InlineData("""[ "house" ]""", "house", 1f, 1f, 15f, 1)]
    public void AdvertSettingsOutOfRangeWarnAndKeepTheirDefaults(string ads, string network, float load, float fill, float video, int warnings)
    {
        // With two dollar signs only the doubled braces are filled in; the single ones stay as
        // JSON.
        var settings = LoadText($$"""{ "dataFolder": "d", "ads": {{ads}} }""");
        Assert.Equal((network, load, fill, video), (settings.ads.network, settings.ads.loadSeconds, settings.ads.fillRate, settings.ads.rewardedSeconds));
        Assert.Equal("d", settings.dataFolder);
        // The opening quote in the searched text limits the count to messages that quote a name
        // starting with ads.
        Assert.Equal(warnings, log.Count(e => e.level == LogLevel.Warning && e.message.Contains("\"ads", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Loading does not judge the key: the short one here is returned as it stands and nothing is
    /// logged.
    /// </summary>
    [Fact]
    public void MembersAreReadByNameAndUnknownOnesIgnored()
    {
        var settings = LoadText("{\"dataFolder\":\"/srv/jigsaw\",\"storeKey\":\"a2V5\",\"packJsonLink\":\"https://example.org/packs.json\",\"other\":1}");
        Assert.Equal(("/srv/jigsaw", "a2V5", "https://example.org/packs.json"), (settings.dataFolder, settings.storeKey, settings.packJsonLink));
        Assert.Empty(log);
    }

    /// <summary>
    /// Text that does not parse and JSON whose root is not an object are handled alike, with one
    /// warning for the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[\"dataFolder\"]")]
    [InlineData("")]
    public void ABrokenFileGivesTheDefaultsWithAWarning(string text)
    {
        var settings = LoadText(text);
        Assert.Equal(("", "", ""), (settings.dataFolder, settings.storeKey, settings.packJsonLink));
        Assert.Single(log, entry => entry.level == LogLevel.Warning);
    }

    /// <summary>
    /// The number costs only its own member: packJsonLink from the same file is still read, and the
    /// single warning names dataFolder.
    /// </summary>
    [Fact]
    public void AMemberOfTheWrongTypeFallsBackAloneWithAWarning()
    {
        var settings = LoadText("{\"dataFolder\":42,\"packJsonLink\":\"builtin:\"}");
        Assert.Equal("", settings.dataFolder);
        Assert.Equal("builtin:", settings.packJsonLink);
        Assert.Contains("dataFolder", Assert.Single(log).message);
    }

    [Fact]
    public void AMissingFileGivesTheDefaultsWithAWarning()
    {
        var settings = AppSettings.Load(Path.Combine(folder, "absent.json"));
        Assert.Equal("", settings.storeKey);
        Assert.Single(log, entry => entry.level == LogLevel.Warning);
    }

    /// <summary>
    /// A setting that is not blank wins and is used as it stands, while "/xdg" gets "jigsaw" added.
    /// A setting of only spaces counts as unset. A relative XDG path is passed over in favour of
    /// the home folder.
    /// </summary>
    [Theory]
    [InlineData("/srv/data", "/xdg", "/home/ann", "/srv/data")]
    [InlineData("", "/xdg", "/home/ann", "/xdg/jigsaw")]
    [InlineData("  ", "/xdg", "/home/ann", "/xdg/jigsaw")]
    [InlineData("", "", "/home/ann", "/home/ann/.local/share/jigsaw")]
    [InlineData("", null, "/home/ann", "/home/ann/.local/share/jigsaw")]
    [InlineData("", "relative/xdg", "/home/ann", "/home/ann/.local/share/jigsaw")]
    public void TheDataFolderIsTheSettingElseXdgDataHomeElseTheUsersShareFolder(string setting, string? xdg, string home, string expected)
    {
        Assert.Equal(expected, AppSettings.ResolveDataFolder(setting, xdg, home));
    }

    /// <summary>
    /// The base is the program's own folder, so the result does not depend on the directory the
    /// program was started from.
    /// </summary>
    [Fact]
    public void ARelativeSettingIsTakenFromTheProgramFolder()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "saves"), AppSettings.ResolveDataFolder("saves", "/xdg", "/home/ann"));
    }

    /// <summary>
    /// "a2V5" is valid base64, but its four characters hold only three bytes instead of 32, so it
    /// is refused like the text that does not decode.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not base64!")]
    [InlineData("a2V5")]
    public void WithoutAUsableKeySettingTheKeyIsMadeOnceAndKeptInTheDataFolder(string storeKey)
    {
        using var scope = AppSettings.Use(new AppSettings { dataFolder = folder, storeKey = storeKey });
        Preferences.Encrypted.encryptedMode = true;
        Preferences.Encrypted.SetString("achievement_a", "kept");
        // Closing forces the second half to open the store anew. The value can be read back only
        // if the key kept in the folder is used again and not replaced.
        Preferences.Close();

        Preferences.Encrypted.encryptedMode = true;
        Assert.Equal("kept", Preferences.Encrypted.GetString("achievement_a"));
        var keyFile = Path.Combine(folder, StoreKey.FILE_NAME);
        Assert.Equal(32, Convert.FromBase64String(File.ReadAllText(keyFile)).Length);
        // Unix file modes cannot be read on Windows. Elsewhere only the owner may read or write
        // the key file.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        }

        // The warnings may tell of the key file but must not contain its text. The two counted
        // warnings cover both openings of the store.
        Assert.All(log, entry => Assert.DoesNotContain(File.ReadAllText(keyFile), entry.message));
        Assert.Equal(2, log.Count(entry => entry.level == LogLevel.Warning));
    }

    /// <summary>
    /// A key file that cannot be decoded does not stop the program: a new 32-byte key is returned,
    /// and the old content stays under a name with a varying end, hence the search by pattern.
    /// </summary>
    [Fact]
    public void AnUnreadableKeyFileIsKeptAside()
    {
        File.WriteAllText(Path.Combine(folder, StoreKey.FILE_NAME), "garbage");
        var key = StoreKey.Resolve(new AppSettings(), folder);
        Assert.Equal(32, key.Length);
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(Directory.GetFiles(folder, StoreKey.FILE_NAME + ".unreadable-*"))));
    }
}

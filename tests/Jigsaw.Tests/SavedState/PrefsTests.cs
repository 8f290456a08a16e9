/*
 * Checks the typed layer that turns the current category, photo and difficulty into preference
 * keys. The tests write through Prefs and read the raw keys through Store, or the other way round,
 * so a change in key spelling that would orphan saved games fails here. The selection is itself
 * stored in the preferences, and the "current" members build their keys from it at the time of the
 * call. The category fallback is a static delegate, replaced for each test and restored in
 * Dispose.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.SavedState;

public sealed class PrefsTests : IDisposable
{
    readonly TempDataFolder folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the delegate that was in
    /// place before the test replaced it.
    /// </summary>
    readonly Func<string> catalogue = Prefs.firstCategoryName;

    public PrefsTests() => Prefs.firstCategoryName = () => "Nature";

    public void Dispose()
    {
        Prefs.firstCategoryName = catalogue;
        folder.Dispose();
    }

    /// <summary>
    /// A property, not a field: it asks for the open store at each use and so stays valid after
    /// Preferences.Close.
    /// </summary>
    static PreferencesStore Store => Preferences.Plain;

    [Fact]
    public void The_file_opened_ahead_on_a_worker_is_the_one_the_first_use_reads_and_writes()
    {
        Prefs.CurrentCategory = "Lakes";
        Prefs.CurrentPhoto = 42;
        Preferences.Close();

        // Opens the file before anything asks for it. The reads and writes that follow must use
        // that same store, and the close after them shows that 42 + 1 reached the file.
        Preferences.OpenAhead();
        Assert.Equal("Lakes", Prefs.CurrentCategory);
        Prefs.CurrentPhoto += 1;
        Preferences.Close();

        Assert.Equal(43, Prefs.CurrentPhoto);
    }

    [Theory]
    [InlineData("Flowers", 12, 3, "Flowers_12_3")]
    [InlineData("Wild Flowers", 0, 0, "Wild Flowers_0_0")]
    [InlineData("old_town", 7, 4, "old_town_7_4")]
    [InlineData("", 1, 2, "_1_2")]
    public void PerPhotoKeysAreConcatenatedUnchanged(string category, int photo, int diff, string key)
    {
        // The parts are joined by underscores with no escaping, so spaces, underscores and an
        // empty category pass through: "old_town", 7 and 4 give "old_town_7_4".
        Assert.Equal(key, Prefs.GetPrefKey(category, photo, diff));

        Prefs.SetStatus(category, photo, diff, "in.progress");
        Prefs.SetProgress(category, photo, diff, "{\"board\":1}");
        Prefs.CurrentCategory = category;
        Prefs.CurrentPhoto = photo;
        Prefs.CurrentDiff = diff;
        Prefs.GameTime = 125;
        Prefs.IsRewarded = true;

        Assert.Equal("in.progress", Store.GetString("status_" + key));
        Assert.Equal("{\"board\":1}", Store.GetString("progress_" + key));
        // The play time sits under the bare key with no prefix, and the reward mark's prefix has
        // no trailing underscore. Adding one for consistency would make existing saves unreadable.
        Assert.Equal(125, Store.GetInt(key));
        Assert.Equal(1, Store.GetInt("is_rewarded" + key));
        Assert.Equal("in.progress", Prefs.GetCurrentStatus());
        Assert.Equal("{\"board\":1}", Prefs.GetCurrentProgress());
    }

    [Fact]
    public void APhotoNeverPlayedReadsItsDefaultsAndCreatesNoKey()
    {
        Prefs.CurrentCategory = "Flowers";
        Prefs.CurrentPhoto = 12;
        Prefs.CurrentDiff = 3;

        Assert.Equal("not.started", Prefs.GetStatus("Flowers", 12, 3));
        Assert.Equal("not.started", Prefs.GetCurrentStatus());
        Assert.Equal("", Prefs.GetProgress("Flowers", 12, 3));
        Assert.Equal(0, Prefs.GameTime);
        Assert.False(Prefs.IsRewarded);

        foreach (var key in new[] { "status_Flowers_12_3", "progress_Flowers_12_3", "Flowers_12_3", "is_rewardedFlowers_12_3" })
        {
            Assert.False(Store.HasKey(key), key);
        }
    }

    [Fact]
    public void TheCurrentSelectionIsReadAgainAtEveryCall()
    {
        Prefs.CurrentCategory = "Cities";
        Prefs.SetCurrentStatus("completed");
        // Photo and difficulty start at 0, so the status above went to Cities_0_0. From here on
        // the key is Cities_1_0, which receives the progress but has no status.
        Prefs.CurrentPhoto = 1;
        Prefs.SetCurrentProgress("p1");

        Assert.Equal("completed", Prefs.GetStatus("Cities", 0, 0));
        Assert.Equal("p1", Prefs.GetProgress("Cities", 1, 0));
        Assert.Equal("not.started", Prefs.GetCurrentStatus());
    }

    [Fact]
    public void RewardedReadsTrueOnlyFor1()
    {
        Prefs.CurrentCategory = "Cities";
        Store.SetInt("is_rewardedCities_0_0", 2);
        Assert.False(Prefs.IsRewarded);
        Prefs.IsRewarded = true;
        Assert.True(Prefs.IsRewarded);
        Prefs.IsRewarded = false;
        // The default of 9 tells a stored 0 from a removed key: clearing the mark writes 0.
        Assert.Equal(0, Store.GetInt("is_rewardedCities_0_0", 9));
    }

    [Fact]
    public void AnAbsentCategoryReadsTheCatalogueFirstNameWithoutStoringIt()
    {
        Assert.Equal("Nature", Prefs.CurrentCategory);
        Assert.Equal(0, Prefs.CurrentPhoto);
        Assert.Equal(0, Prefs.CurrentDiff);
        Assert.False(Store.HasKey("current_category"));

        // A stored empty name is returned as it is; the fallback applies to an absent key, not to
        // an empty value.
        Prefs.CurrentCategory = "";
        Assert.Equal("", Prefs.CurrentCategory);
    }

    [Fact]
    public void EachCategoryRemembersItsOwnLastPhoto()
    {
        Prefs.CurrentCategory = "Animals";
        Prefs.LastPhoto = 5;
        Prefs.CurrentCategory = "Sea side";
        Assert.Equal(0, Prefs.LastPhoto);
        Prefs.CurrentCategory = "Animals";
        Assert.Equal(5, Prefs.LastPhoto);
        Assert.Equal(5, Store.GetInt("last_photo_Animals"));
        Assert.False(Store.HasKey("last_photo_Sea side"));
    }

    [Fact]
    public void EveryPhotoIsLockedUntilUnlockedThenOnlyThatOneOpens()
    {
        Assert.True(Prefs.IsLocked("Flowers", 3));
        Assert.True(Prefs.IsLocked("Animals", 0));

        Prefs.SetUnlocked("Flowers", 3);

        Assert.False(Prefs.IsLocked("Flowers", 3));
        Assert.True(Prefs.IsLocked("Flowers", 4));
        // Photo 30 and category "Flower" guard against prefix matching, since "isLocked_Flowers_3"
        // is also the start of the key for photo 30.
        Assert.True(Prefs.IsLocked("Flowers", 30));
        Assert.True(Prefs.IsLocked("Animals", 3));
        Assert.True(Prefs.IsLocked("Flower", 3));
        Assert.Equal("false", Store.GetString("isLocked_Flowers_3"));
    }

    [Fact]
    public void OnlyThePresenceOfTheLockKeyCounts()
    {
        Store.SetString("isLocked_My Pack_2", "true");
        Store.SetInt("isLocked_My Pack_3", 1);
        // Even the text "true" opens the photo, because the value is not looked at. A lock can
        // therefore not be restored by writing to the key.
        Assert.False(Prefs.IsLocked("My Pack", 2));
        Assert.False(Prefs.IsLocked("My Pack", 3));
    }

    /// <summary>
    /// The array index is the difficulty. Index 4 has no say: missing there still counts as
    /// completed, while a gap at 0 does not. The comparison is case-sensitive, so "Completed"
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(new[] { "completed", "completed", "completed", "completed", null }, true)]
    [InlineData(new[] { "completed", "completed", "completed", "completed", "completed" }, true)]
    [InlineData(new[] { "completed", "completed", "completed", "in.progress", "completed" }, false)]
    [InlineData(new[] { null, "completed", "completed", "completed", "completed" }, false)]
    [InlineData(new[] { "completed", "completed", "Completed", "completed", null }, false)]
    [InlineData(new string?[] { null, null, null, null, null }, false)]
    public void APhotoIsCompletedWhenDifficulties0To3AreCompleted(string?[] statuses, bool completed)
    {
        for (var diff = 0; diff < statuses.Length; diff++)
        {
            // A null entry writes nothing, which leaves that difficulty's key absent.
            if (statuses[diff] is { } status)
            {
                Prefs.SetStatus("Old_Town", 2, diff, status);
            }
        }

        Assert.Equal(completed, Prefs.IsPhotoCompleted("Old_Town", 2));
        Assert.False(Prefs.IsPhotoCompleted("Old_Town", 3));
    }
}

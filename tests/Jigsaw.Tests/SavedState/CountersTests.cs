/*
 * Checks the small counters and flags kept in the encrypted preferences: screen entries, the rate
 * and like flags, level progress and stars. Each test writes through CUtils or LevelController and
 * reads back both through the same class and by the literal key. Those keys are therefore part of
 * what is checked: renaming one would cut players off from the values they have saved.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.SavedState;

public sealed class CountersTests : IDisposable
{
    readonly TempDataFolder folder = new();

    /// <summary>
    /// The mode is set before a test touches the store, so that writes and reads by key go through
    /// the same sealing.
    /// </summary>
    public CountersTests() => Preferences.Encrypted.encryptedMode = true;

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The increase returns the new count: 1, then three more calls make 4, so the next gives 5.
    /// The screen's name ends the key, which keeps "Home" and "Main Game" apart.
    /// </summary>
    [Fact]
    public void EntriesIntoAScreenCountFromOnePerScreen()
    {
        Assert.Equal(0, CUtils.GetNumofEnterScene("Home"));
        Assert.Equal(1, CUtils.IncreaseNumofEnterScene("Home"));
        for (var i = 0; i < 3; i++)
        {
            CUtils.IncreaseNumofEnterScene("Home");
        }

        Assert.Equal(5, CUtils.IncreaseNumofEnterScene("Home"));
        Assert.Equal(1, CUtils.IncreaseNumofEnterScene("Main Game"));
        Assert.True(Preferences.Encrypted.HasKey("numof_enter_scene_Home"));
        Assert.Equal(5, Preferences.Encrypted.GetInt("numof_enter_scene_Home"));

        CUtils.SetNumofEnterScene("Home", 40);
        Assert.Equal(40, CUtils.GetNumofEnterScene("Home"));
    }

    /// <summary>
    /// The page id is part of the key and must match whole: liking "123" leaves "1234" unliked.
    /// </summary>
    [Fact]
    public void RateAndLikeFlagsStartFalseAndAreKeptPerPage()
    {
        Assert.False(CUtils.IsGameRated());
        Assert.False(CUtils.IsLikedFbPage("123"));

        CUtils.SetRateGame();
        CUtils.SetLikeFbPage("123");

        Assert.True(CUtils.IsGameRated());
        Assert.True(CUtils.IsLikedFbPage("123"));
        Assert.False(CUtils.IsLikedFbPage("1234"));
        Assert.True(Preferences.Encrypted.GetBool("rate_game"));
        Assert.True(Preferences.Encrypted.GetBool("like_page_123"));
    }

    /// <summary>
    /// The three values have separate keys, and each reads 1 while nothing is stored.
    /// </summary>
    [Fact]
    public void LevelCountersStartAt1()
    {
        Assert.Equal(1, LevelController.GetCurrentLevel());
        Assert.Equal(1, LevelController.GetUnlockLevel());
        Assert.Equal(1, LevelController.GetMovedLevel());

        LevelController.SetCurrentLevel(4);
        LevelController.SetUnlockLevel(6);
        LevelController.SetMovedLevel(2);

        Assert.Equal(4, Preferences.Encrypted.GetInt("current_level"));
        Assert.Equal(6, Preferences.Encrypted.GetInt("unlocked_level"));
        Assert.Equal(2, Preferences.Encrypted.GetInt("moved_level"));
    }

    /// <summary>
    /// A lower second result is dropped: 3 then 2 stays 3, while 2 then 3 rises to 3. Setting 0
    /// still leaves a record, since the read gives 0 and not the default of -1 that level 13
    /// returns.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(2, 3, 3)]
    [InlineData(0, 0, 0)]
    public void StarsAreNeverLowered(int first, int second, int kept)
    {
        LevelController.SetNumStar(12, first);
        LevelController.SetNumStar(12, second);
        Assert.Equal(kept, LevelController.GetNumStar(12, -1));
        Assert.Equal(kept, Preferences.Encrypted.GetInt("num_star_level_12"));
        Assert.Equal(-1, LevelController.GetNumStar(13, -1));
    }
}

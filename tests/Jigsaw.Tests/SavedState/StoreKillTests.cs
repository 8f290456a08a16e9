/*
 * Runs a helper process on the same data folder, kills it, and reads in this process what
 * survived. Arguments go to the helper in groups of three: a kind of step, a name and a value. The
 * tests close their own store before the helper starts where they have used it, and the next use
 * afterwards opens the file as the dead process left it. Together they cover single sets, long
 * series, an unfinished commit and a collected reward.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.SavedState;

/// <summary>
/// A value is durable the moment its set returns: a child process sets values and is killed with
/// SIGKILL right after, without any flush or close, and this process reads them back.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ValuesSetByAProcessKilledRightAfterTheSetAreReadByTheNextOne()
    {
        var progress = new string('p', 16 * 1024);
        // The store already exists and has been checkpointed, as after a screen start's flush.
        Preferences.Plain.SetInt("before", 1);
        // Flushing empties the journal, so a journal with content after the kill can only hold the
        // helper's writes.
        Preferences.Flush();
        Preferences.Close();

        // The "progress" step also selects its category, and the snapshot lands under photo 7
        // because the step before it had set that photo.
        RunAndKill("int", "current_photo", "7", "progress", "Wild Flowers_2", progress, "sealed-int", PrefKeys.CURRENCY, "41");

        Assert.True(new FileInfo(folder.StorePath + "-wal").Length > 0, "the values were still only in the journal");
        Assert.Equal(1, Preferences.Plain.GetInt("before"));
        Assert.Equal(7, Prefs.CurrentPhoto);
        Assert.Equal("Wild Flowers_2", Prefs.CurrentCategory);
        Assert.Equal(progress, Prefs.GetProgress("Wild Flowers_2", 7, 0));
        Preferences.Encrypted.encryptedMode = true;
        Assert.Equal(41, CurrencyController.GetBalance());
    }

    [Fact]
    public void AKillDuringASeriesOfSetsKeepsEverySetThatReturned()
    {
        var sets = Enumerable.Range(0, 40).SelectMany(i => new[] { "int", $"level_{i}", i.ToString() }).ToArray();
        RunAndKill(sets);
        RunAndKill("int", "level_0", "100");

        // Starts at 1 because the second run replaced level_0. The default of -1 is outside the
        // written values, so a lost set cannot pass.
        for (var i = 1; i < 40; i++)
        {
            Assert.Equal(i, Preferences.Plain.GetInt($"level_{i}", -1));
        }

        Assert.Equal(100, Preferences.Plain.GetInt("level_0"));
    }

    [Fact]
    public void SetsOfOneCommitAreLostTogetherWhenTheProcessDiesBeforeItEnds()
    {
        // "hold" opens a commit that is still open at the kill. The set before it stands alone and
        // survives; the two after it, one plain and one sealed, vanish together.
        RunAndKill("int", "before", "1", "hold", "-", "-", "int", "level_1", "2", "sealed-int", PrefKeys.CURRENCY, "50");

        Assert.Equal(1, Preferences.Plain.GetInt("before"));
        Assert.False(Preferences.Plain.HasKey("level_1"));
        Assert.False(Preferences.Plain.HasKey(PrefKeys.CURRENCY));
    }

    [Fact]
    public void ARewardCollectedByAProcessKilledRightAfterIsPaidOnceAndStaysCollected()
    {
        Preferences.Encrypted.encryptedMode = true;
        PlayerProgress.PhotoCompleted(new PhotoCompletion("Flowers", 0, 4, 90, 20), 7, new DateOnly(2026, 1, 5));
        int balance = CurrencyController.GetBalance();
        // Read before the helper collects it, so the expected balance follows the achievement's
        // own reward instead of a fixed number.
        int reward = GameAchievements.LoadSaved().GetAchievement("first_photo")!.reward.number;
        Preferences.Close();

        RunAndKill("collect", "first_photo", "-");

        Preferences.Encrypted.encryptedMode = true;
        Assert.Equal(balance + reward, CurrencyController.GetBalance());
        var ledger = GameAchievements.LoadSaved();
        Assert.True(ledger.GetAchievement("first_photo")!.reward.received);
        // A second collection is refused, and the unchanged balance shows that the refusal pays
        // nothing.
        Assert.False(ledger.Collect("first_photo"));
        Assert.Equal(balance + reward, CurrencyController.GetBalance());
    }

    void RunAndKill(params string[] sets) => StoreProbeProcess.RunAndKill(folder, "set", sets);
}

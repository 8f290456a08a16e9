/*
 * Runs the game's goals through the calls that play makes. Finish reports a photo to
 * PlayerProgress, which stores the progress and returns the goals just unlocked;
 * GameAchievements.LoadSaved then gives a fresh ledger to check what was kept. Packs, videos and
 * collecting are called on the ledger itself. Each test has its own temporary store, so counts
 * start from nothing.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Rewards;

/// <summary>The game's goals: which events advance which goals, and collecting a reward once.</summary>
public sealed class GameAchievementsTests : IDisposable
{
    /// <summary>
    /// A fixed date keeps the streak tests independent of the real calendar.
    /// </summary>
    static readonly DateOnly day = new(2026, 3, 2);
    readonly TempDataFolder folder = new();
    readonly List<LogEntry> log = new();
    readonly IDisposable capture;

    public GameAchievementsTests()
    {
        Preferences.Encrypted.encryptedMode = true;
        Log.writeToConsole = false;
        capture = Log.Capture(log);
    }

    public void Dispose()
    {
        capture.Dispose();
        Log.writeToConsole = true;
        folder.Dispose();
    }

    /// <summary>
    /// Reports one finished photo. The defaults suit tests that vary a single thing: 1000 seconds,
    /// photo 0 of 7 in "Flowers", on the fixed day.
    /// </summary>
    static CompletionOutcome Finish(int diff, int seconds = 1000, int photo = 0, string category = "Flowers", int photos = 7, DateOnly? on = null) =>
        PlayerProgress.PhotoCompleted(new PhotoCompletion(category, photo, diff, seconds, 50), photos, on ?? day);

    /// <summary>
    /// Sorted, so the expected ids in the tests must be listed in alphabetical order.
    /// </summary>
    static IEnumerable<string> Ids(CompletionOutcome outcome) => outcome.unlocked.Select(a => a.id).Order();

    /// <summary>
    /// The time limits are exclusive: at difficulty 0, 179 seconds earns fast_35 and 180 does not;
    /// at difficulty 1 the edge lies between 599 and 600. The 100 seconds at difficulty 4 bring no
    /// time goal.
    /// </summary>
    [Theory]
    [InlineData(4, 100, "first_photo grid_quick")]
    [InlineData(0, 179, "fast_35 first_photo grid_easy")]
    [InlineData(0, 180, "first_photo grid_easy")]
    [InlineData(1, 599, "fast_70 first_photo grid_medium")]
    [InlineData(1, 600, "first_photo grid_medium")]
    [InlineData(2, 1499, "fast_140 first_photo grid_hard")]
    [InlineData(3, 9000, "first_photo grid_expert")]
    public void AFirstFinishedPhotoUnlocksItsGridAndTimeGoals(int diff, int seconds, string expected)
    {
        var outcome = Finish(diff, seconds);

        Assert.Equal(expected.Split(' '), Ids(outcome));
        var ledger = GameAchievements.LoadSaved();
        Assert.Equal(outcome.unlocked.Count, ledger.pendingRewards);
        // The tile goal advances by the whole grid, rows times columns, for each finished photo.
        Assert.Equal(TileGrids.Grid(diff).rows * TileGrids.Grid(diff).cols, ledger.GetAchievement("tiles_1000")!.currentStep);
    }

    [Fact]
    public void CountsFollowEveryPhotoAndNewPhotosOnlyTheFirstTime()
    {
        for (int i = 0; i < 9; i++)
        {
            // Nine finishes go round photos 0 to 2, three times each, so repeats count towards
            // photos_10 but not towards photos_new_12.
            Assert.DoesNotContain("photos_10", Ids(Finish(4, photo: i % 3)));
        }

        Assert.Contains("photos_10", Ids(Finish(4, photo: 3)));
        var ledger = GameAchievements.LoadSaved();
        // The tenth finish is on a fourth photo: ten finished, four of them new. The one-step
        // grid_quick goal stays at 1, and ten quick grids of 12 tiles make 120.
        Assert.Equal(10, ledger.GetAchievement("photos_50")!.currentStep);
        Assert.Equal(4, ledger.GetAchievement("photos_new_12")!.currentStep);
        Assert.Equal(1, ledger.GetAchievement("grid_quick")!.currentStep);
        Assert.Equal(10, PlayRecords.PhotosFinished);
        Assert.Equal(120, PlayRecords.TilesPlaced);
    }

    /// <summary>
    /// "Pair" has two photos. Finishing photo 0 again at another difficulty, or a photo of "Other",
    /// completes nothing; the first finish of photo 1 does, and repeating it does not count again.
    /// </summary>
    [Fact]
    public void ACategoryCountsWhenItsLastUnfinishedPhotoIsFinished()
    {
        Assert.DoesNotContain("category_complete", Ids(Finish(4, photo: 0, category: "Pair", photos: 2)));
        Assert.DoesNotContain("category_complete", Ids(Finish(1, photo: 0, category: "Pair", photos: 2)));
        Assert.DoesNotContain("category_complete", Ids(Finish(4, photo: 0, category: "Other", photos: 2)));
        Assert.Contains("category_complete", Ids(Finish(0, photo: 1, category: "Pair", photos: 2)));
        Assert.DoesNotContain("category_complete", Ids(Finish(0, photo: 1, category: "Pair", photos: 2)));
    }

    /// <summary>
    /// Two finishes on one day count once, and a gap restarts the run: days 0, 1, 2, 4, 5, 6, 7 end
    /// at 4, counted from day 4. A finish dated earlier than the last, as in 0, 1, 2, 1, leaves the
    /// run at 3. The last column lists what the final finish unlocked, so a streak_2 earned earlier
    /// is absent.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, 2, "streak_2")]
    [InlineData(new[] { 0, 0, 1 }, 2, "streak_2")]
    [InlineData(new[] { 0, 2 }, 1, "")]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, 5, "streak_5")]
    [InlineData(new[] { 0, 1, 2, 4, 5, 6, 7 }, 4, "")]
    [InlineData(new[] { 0, 1, 2, 1 }, 3, "")]
    public void DaysInARowAdvanceTheStreakGoals(int[] days, int expectedRun, string lastUnlocked)
    {
        CompletionOutcome? last = null;
        foreach (int d in days)
        {
            last = Finish(4, on: day.AddDays(d));
        }

        var ledger = GameAchievements.LoadSaved();
        Assert.Equal(Math.Min(expectedRun, 5), ledger.GetAchievement("streak_5")!.currentStep);
        Assert.Equal(lastUnlocked, string.Join(" ", Ids(last!).Where(id => id.StartsWith("streak"))));
    }

    [Fact]
    public void ABoughtPackAndAWatchedVideoUnlockTheirGoals()
    {
        var ledger = GameAchievements.LoadSaved();
        Assert.Equal(["pack_bought"], ledger.ReportPackBought().Select(a => a.id));
        Assert.Equal(["rewarded_video"], ledger.ReportRewardedVideo().Select(a => a.id));
        // A full goal is not reported as unlocked a second time, although the base ledger's
        // callback would run again.
        Assert.Empty(ledger.ReportRewardedVideo());
        // The fresh ledger shows that both reports were saved without a separate call.
        Assert.Equal(2, GameAchievements.LoadSaved().pendingRewards);
    }

    [Fact]
    public void ACollectedRewardIsPaidOnceWhateverCopyOfTheLedgerAsks()
    {
        Finish(4);
        var first = GameAchievements.LoadSaved();
        // Loaded before anything is collected, so this copy still believes the reward is open.
        // Collect must go by the saved state, and it also brings this copy's received mark up to
        // date.
        var second = GameAchievements.LoadSaved();
        int balance = CurrencyController.GetBalance();
        int reward = first.GetAchievement("first_photo")!.reward.number;

        Assert.True(first.Collect("first_photo"));
        Assert.False(first.Collect("first_photo"));
        Assert.False(second.Collect("first_photo"));
        Assert.False(GameAchievements.LoadSaved().Collect("first_photo"));

        Assert.Equal(balance + reward, CurrencyController.GetBalance());
        Assert.True(second.GetAchievement("first_photo")!.reward.received);
        Assert.DoesNotContain("first_photo", GameAchievements.LoadSaved().GetAchievementsToShow().Select(a => a.id));
    }

    [Fact]
    public void ALockedGoalOrAnUnknownOneHasNothingToCollect()
    {
        var ledger = GameAchievements.LoadSaved();
        int balance = CurrencyController.GetBalance();

        // A goal that is still locked is refused and left unmarked, so its reward can be collected
        // later.
        Assert.False(ledger.Collect("photos_10"));
        Assert.False(ledger.Collect("no_such_goal"));

        Assert.Equal(balance, CurrencyController.GetBalance());
        Assert.False(ledger.GetAchievement("photos_10")!.reward.received);
        Assert.Contains(log, e => e.level == LogLevel.Warning && e.message.Contains("no_such_goal"));
    }

    [Fact]
    public void ARewardOfAnUnknownKindIsMarkedWithoutPayment()
    {
        var ledger = new GameAchievements();
        ledger.Load("""[{"id": "odd", "description": "Odd", "icon": "star", "type": "photo", "reward_type": "gem", "reward_number": 9}]""");
        // The goal has one step, so this unlocks it; Collect refuses locked goals.
        ledger.Increasement("odd", 1);
        int balance = CurrencyController.GetBalance();

        // Collect returns true and saves the received mark even though nothing is paid, so true
        // does not prove that the balance grew.
        Assert.True(ledger.Collect("odd"));

        Assert.Equal(balance, CurrencyController.GetBalance());
        Assert.True(ledger.GetAchievementFromPref("odd")!.reward.received);
        Assert.Contains(log, e => e.level == LogLevel.Warning && e.message.Contains("'gem'"));
    }

    [Fact]
    public void TheShippedDefinitionsAreSoundGoalsPaidInRubies()
    {
        var ledger = GameAchievements.LoadSaved();
        var known = new[] { "photo", "photo_new", "category_complete", "tiles", "pack_bought", "rewarded_video", "day_streak" };

        Assert.InRange(ledger.achievements.Count, 15, 30);
        Assert.Equal(ledger.achievements.Count, ledger.achievements.Select(a => a.id).Distinct().Count());
        Assert.All(ledger.achievements, a =>
        {
            // Grid and time goals carry their difficulty, 0 to 4, in the type text, and time goals
            // add a number after it. A new kind of goal has to be added to the known list or this
            // pattern fails.
            Assert.Matches("^(photo_grid_[0-4]|photo_fast_[0-4]_[0-9]+|" + string.Join("|", known) + ")$", a.type);
            Assert.Equal("ruby", a.reward.type);
            Assert.InRange(a.reward.number, 1, 200);
            Assert.True(a.totalStep >= 1, a.id);
            Assert.NotNull(UiArtIcon(a.icon));
        });
    }

    /// <summary>
    /// Gives null when the picture is missing, which fails the assertion above. The path starts at
    /// the test program's own folder, so the icons must be copied there by the build.
    /// </summary>
    static string? UiArtIcon(string name) =>
        File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "ui", "icons", name + ".png")) ? name : null;
}

using System.Globalization;
using Jigsaw.Platform;
using Jigsaw.Tarnwick;

namespace Jigsaw;

/// <summary>
/// The game's ledger: the goals of the "achievements" resource, advanced by finished photos,
/// bought packs, watched rewarded videos and days in a row with a photo finished, and paid in
/// rubies. Each user of it (a dialog, a finished game) loads it afresh from the store.
/// </summary>
public sealed class GameAchievements : Achievements
{
    public const string DEFINITIONS = "achievements";
    public const string RUBY = "ruby";

    // Event kinds, and the goal types they match. Grid and time goals carry the difficulty in
    // their type: "photo_grid_3"; "photo_fast_1_600" is a photo of grid 1 in under 600 seconds.
    public const string PHOTO = "photo";
    public const string PHOTO_NEW = "photo_new";
    public const string PHOTO_GRID = "photo_grid";
    public const string PHOTO_FAST = "photo_fast";
    public const string CATEGORY_COMPLETE = "category_complete";
    public const string TILES = "tiles";
    public const string PACK_BOUGHT = "pack_bought";
    public const string REWARDED_VIDEO = "rewarded_video";
    public const string DAY_STREAK = "day_streak";

    /// <summary>The definitions with the saved progress over them.</summary>
    public static GameAchievements LoadSaved()
    {
        var ledger = new GameAchievements();
        ledger.LoadFile(DEFINITIONS);
        ledger.UpdateData();
        return ledger;
    }

    /// <summary>Goals unlocked whose reward waits to be collected.</summary>
    public int pendingRewards => achievements.Count(IsCollectable);

    public static bool IsCollectable(Achievement ach) => ach.isUnlocked && !ach.reward.received;

    /// <summary>
    /// Advances the goals a finished photo reaches and returns the ones it unlocked.
    /// <paramref name="photosInCategory"/> is the number of photos of its category;
    /// <paramref name="streak"/> the days in a row that end with this one.
    /// </summary>
    public List<Achievement> ReportPhotoCompleted(PhotoCompletion game, RecordOutcome record, int photosInCategory, int streak) =>
        Unlocking(() =>
        {
            Check(PHOTO, 1, null);
            Check(PHOTO_GRID, 1, game.diff);
            Check(PHOTO_FAST, 1, game);
            Check(TILES, game.tiles, null);
            if (record.firstForPhoto)
            {
                Check(PHOTO_NEW, 1, null);
                if (AllFinished(game.category, photosInCategory))
                {
                    Check(CATEGORY_COMPLETE, 1, null);
                }
            }

            AdvanceStreak(streak);
        });

    public List<Achievement> ReportPackBought() => Unlocking(() => Check(PACK_BOUGHT, 1, null));

    public List<Achievement> ReportRewardedVideo() => Unlocking(() => Check(REWARDED_VIDEO, 1, null));

    /// <summary>
    /// Collects a goal's reward once: refused when the goal is not unlocked or its reward was
    /// received, also by another copy of the ledger (the store is asked, not only this list).
    /// </summary>
    public bool Collect(string id)
    {
        var ach = GetAchievement(id);
        if (ach == null)
        {
            Log.Warning($"Cannot collect achievement '{id}': it is not in the ledger");
            return false;
        }

        if (GetAchievementFromPref(id) is { reward.received: true })
        {
            ach.reward.received = true;
        }

        if (!IsCollectable(ach))
        {
            Log.Info($"Achievement '{id}' has no reward to collect");
            return false;
        }

        ReceiveReward(id);
        return true;
    }

    protected override string? BuildType(string type, object? additionalParam) => type switch
    {
        PHOTO_GRID when additionalParam is int diff => Kind(PHOTO_GRID, diff),
        PHOTO_FAST when additionalParam is PhotoCompletion game => Kind(PHOTO_FAST, game.diff, game.seconds),
        PHOTO_GRID or PHOTO_FAST => null,
        _ => type,
    };

    protected override List<Achievement?> GetMatchAchievement(string? strType)
    {
        if (strType == null)
        {
            return new();
        }

        if (strType.StartsWith(PHOTO_FAST + "_", StringComparison.Ordinal))
        {
            var (diff, seconds) = Pair(strType);
            return achievements.Where(a => a.type.StartsWith(PHOTO_FAST + "_", StringComparison.Ordinal)
                && Pair(a.type) is var (goalDiff, limit) && goalDiff == diff && seconds < limit).ToList<Achievement?>();
        }

        return achievements.Where(a => string.Equals(a.type, strType, StringComparison.Ordinal)).ToList<Achievement?>();
    }

    /// <summary>Credits the rubies and saves the received mark in one commit: a crash pays both or neither.</summary>
    protected override void Reward(Achievement ch)
    {
        if (ch.reward.type != RUBY)
        {
            Log.Warning($"Achievement '{ch.id}' pays '{ch.reward.type}', which the game does not know; marked received without payment");
            SaveAchievement(ch);
            return;
        }

        Preferences.Plain.RunInTransaction(() =>
        {
            SaveAchievement(ch);
            CurrencyController.CreditBalance(Math.Max(ch.reward.number, 0));
        });
    }

    /// <summary>A run of days is a level, not a count: the goal's steps follow the run until it is reached.</summary>
    void AdvanceStreak(int streak)
    {
        foreach (var ach in achievements.Where(a => a.type == DAY_STREAK && !a.isUnlocked).ToList())
        {
            Increasement(ach.id, Math.Min(streak, ach.totalStep) - ach.currentStep);
        }
    }

    bool AllFinished(string category, int photos)
    {
        for (int p = 0; p < photos; p++)
        {
            if (!PlayRecords.IsFinished(category, p))
            {
                return false;
            }
        }

        return photos > 0;
    }

    /// <summary>Runs the reports in one commit and returns the goals they unlocked that were locked before.</summary>
    List<Achievement> Unlocking(Action report)
    {
        var before = achievements.Where(a => a.isUnlocked).ToHashSet();
        var unlocked = new List<Achievement>();
        void Completed(Achievement ach)
        {
            if (!before.Contains(ach) && !unlocked.Contains(ach))
            {
                unlocked.Add(ach);
            }
        }

        onAchievementComplete += Completed;
        try
        {
            Preferences.Plain.RunInTransaction(report);
        }
        finally
        {
            onAchievementComplete -= Completed;
        }

        return unlocked;
    }

    static string Kind(string kind, params int[] values) =>
        kind + string.Concat(values.Select(v => "_" + v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The two numbers after a kind's name ("photo_fast_1_600" gives 1 and 600); (−1, −1) when there are not two.</summary>
    static (int, int) Pair(string type)
    {
        var parts = type[(PHOTO_FAST.Length + 1)..].Split('_');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int a)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int b)
            ? (a, b) : (-1, -1);
    }
}

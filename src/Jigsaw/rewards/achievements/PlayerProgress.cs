using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Enters the player's events in the records and the ledger, each event in one commit.</summary>
public static class PlayerProgress
{
    /// <summary>A photo was finished on <paramref name="today"/>; its category has <paramref name="photosInCategory"/> photos.</summary>
    public static CompletionOutcome PhotoCompleted(PhotoCompletion game, int photosInCategory, DateOnly today)
    {
        CompletionOutcome? outcome = null;
        Preferences.Plain.RunInTransaction(() =>
        {
            var record = PlayRecords.Record(game);
            int streak = PlayRecords.AdvanceStreak(today);
            var unlocked = GameAchievements.LoadSaved().ReportPhotoCompleted(game, record, photosInCategory, streak);
            outcome = new CompletionOutcome(record, unlocked);
        });
        return outcome!;
    }
}

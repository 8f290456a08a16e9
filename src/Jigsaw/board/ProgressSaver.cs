using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The only writer of one photo's snapshot at one difficulty. It stores every change of the
/// puzzle the moment the change is raised, before anything shows it; the change that finishes
/// the photo stores the snapshot, the status "completed", the reward and the rewarded mark in
/// one transaction, so a kill at any moment leaves either all of them or none.
/// </summary>
public sealed class ProgressSaver
{
    readonly Puzzle puzzle;
    readonly string category;
    readonly int photo;
    readonly int diff;
    readonly int fullReward;

    /// <param name="fullReward">Rubies of a first completion; later ones pay half.</param>
    public ProgressSaver(Puzzle puzzle, string category, int photo, int diff, int fullReward)
    {
        this.puzzle = puzzle;
        this.category = category;
        this.photo = photo;
        this.diff = diff;
        this.fullReward = fullReward;
        puzzle.changed += OnChanged;
    }

    /// <summary>The rubies this completion paid; null until the photo is completed here.</summary>
    public int? paidReward { get; private set; }

    /// <summary>
    /// Runs inside the completion's transaction with the rubies paid, so whatever it stores
    /// (records, goals) commits with the finish or not at all.
    /// </summary>
    public Action<int>? onCompleted;

    void OnChanged(PuzzleChange change)
    {
        if (change.completed)
        {
            Complete();
        }
        else
        {
            Save();
        }
    }

    /// <summary>Stores the board with the status "in.progress".</summary>
    public void Save()
    {
        string text = puzzle.Snapshot().ToJson();
        Preferences.Plain.RunInTransaction(() =>
        {
            Prefs.SetStatus(category, photo, diff, Const.STATUS_INPROGRESS);
            Prefs.SetProgress(category, photo, diff, text);
        });
    }

    /// <summary>
    /// The player starts the photo over: a game in progress keeps its status with an empty board
    /// stored; a finished photo stays finished until its next drop.
    /// </summary>
    public void StoreEmptyBoard()
    {
        if (Prefs.GetStatus(category, photo, diff) == Const.STATUS_INPROGRESS)
        {
            Prefs.SetProgress(category, photo, diff, new LevelData().ToJson());
        }
    }

    /// <summary>
    /// Stores the finished board as "completed" and pays the reward (the full amount the first
    /// time, half afterwards) with the mark that it was paid, all at once. A second call pays
    /// nothing more and returns what the first one paid.
    /// </summary>
    public int Complete()
    {
        if (paidReward is { } paid)
        {
            return paid;
        }

        string text = puzzle.Snapshot().ToJson();
        int reward = fullReward;
        Preferences.Plain.RunInTransaction(() =>
        {
            Prefs.SetProgress(category, photo, diff, text);
            Prefs.SetStatus(category, photo, diff, Const.STATUS_COMPLETE);
            if (Prefs.GetRewarded(category, photo, diff))
            {
                reward /= 2;
            }
            else
            {
                Prefs.SetRewarded(category, photo, diff, true);
            }

            CurrencyController.CreditBalance(reward);
            onCompleted?.Invoke(reward);
        });
        paidReward = reward;
        return reward;
    }
}

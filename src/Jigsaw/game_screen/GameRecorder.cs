namespace Jigsaw;

/// <summary>
/// Keeps one game's count of moves (a drop of a tile or a piece; a tile put back in the tray is
/// none), stored across visits of the photo, and enters the finished game in the records and
/// the goals inside the completion's own transaction, so the finish, its reward, its records and
/// its goals are stored together or not at all.
/// </summary>
public sealed class GameRecorder
{
    readonly string category;
    readonly int photo;
    readonly int diff;
    readonly int photosInCategory;
    readonly Func<int> seconds;
    readonly Func<DateOnly> today;

    /// <summary>Starts counting the moves of <paramref name="puzzle"/>, continuing the stored count unless the board starts empty.</summary>
    /// <param name="seconds">The game's play time when it is finished.</param>
    /// <param name="today">The local calendar day, for the days-in-a-row goals.</param>
    public GameRecorder(Puzzle puzzle, string category, int photo, int diff, int photosInCategory, Func<int> seconds, Func<DateOnly> today)
    {
        this.category = category;
        this.photo = photo;
        this.diff = diff;
        this.photosInCategory = photosInCategory;
        this.seconds = seconds;
        this.today = today;
        moves = puzzle.boardTiles.Count == 0 ? 0 : PlayRecords.GameMoves(category, photo, diff);
        puzzle.changed += OnChanged;
    }

    public int moves { get; private set; }

    /// <summary>What the finish changed; null until the photo is finished in this game.</summary>
    public CompletionOutcome? outcome { get; private set; }

    /// <summary>The saver's completion step: the game goes into the records and the goals.</summary>
    public void OnCompleted(int reward)
    {
        var game = new PhotoCompletion(category, photo, diff, seconds(), moves);
        outcome = PlayerProgress.PhotoCompleted(game, photosInCategory, today());
        PlayRecords.SetGameMoves(category, photo, diff, 0);
    }

    void OnChanged(PuzzleChange change)
    {
        if (change.kind == PuzzleChangeKind.TileReturned)
        {
            return;
        }

        moves++;
        if (!change.completed)
        {
            PlayRecords.SetGameMoves(category, photo, diff, moves);
        }
    }
}

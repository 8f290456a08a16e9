using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The player's records in the plain store, under keys of their own beside the per-photo state:
/// best time and fewest moves per photo and grid, the best time per grid, the running totals and
/// the run of days with a photo finished. Absent records read as none (null) or 0.
/// </summary>
public static class PlayRecords
{
    static PreferencesStore store => Preferences.Plain;

    public static int? BestTime(string category, int photo, int diff) => Read(PrefKeys.BEST_TIME + Prefs.GetPrefKey(category, photo, diff));

    public static int? BestMoves(string category, int photo, int diff) => Read(PrefKeys.BEST_MOVES + Prefs.GetPrefKey(category, photo, diff));

    /// <summary>The best time of any photo finished at grid <paramref name="diff"/>.</summary>
    public static int? BestTimeAtGrid(int diff) => Read(PrefKeys.BEST_TIME_GRID + diff);

    public static int PhotosFinished => store.GetInt(PrefKeys.STATS_PHOTOS_FINISHED);

    public static int TilesPlaced => store.GetInt(PrefKeys.STATS_TILES_PLACED);

    /// <summary>Seconds of play counted on every photo, finished or not.</summary>
    public static int TotalPlayTime => store.GetInt(PrefKeys.STATS_PLAY_TIME);

    /// <summary>The photo has been finished at some grid.</summary>
    public static bool IsFinished(string category, int photo)
    {
        for (int diff = 0; diff < TileGrids.COUNT; diff++)
        {
            if (BestTime(category, photo, diff) != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Enters a finished game: records it beats, the totals, and whether the photo was new.</summary>
    public static RecordOutcome Record(PhotoCompletion game)
    {
        bool first = !IsFinished(game.category, game.photo);
        var key = Prefs.GetPrefKey(game.category, game.photo, game.diff);
        bool time = Lower(PrefKeys.BEST_TIME + key, game.seconds);
        bool moves = game.moves >= 0 && Lower(PrefKeys.BEST_MOVES + key, game.moves);
        Lower(PrefKeys.BEST_TIME_GRID + game.diff, game.seconds);
        Add(PrefKeys.STATS_PHOTOS_FINISHED, 1);
        Add(PrefKeys.STATS_TILES_PLACED, game.tiles);
        return new RecordOutcome(time, moves, first);
    }

    /// <summary>Drops of a tile or piece in the game in progress of a photo at a grid, kept across visits.</summary>
    public static int GameMoves(string category, int photo, int diff) => store.GetInt(PrefKeys.MOVES + Prefs.GetPrefKey(category, photo, diff));

    public static void SetGameMoves(string category, int photo, int diff, int moves) =>
        store.SetInt(PrefKeys.MOVES + Prefs.GetPrefKey(category, photo, diff), moves);

    /// <summary>A record time in few characters: "0:42", "12:05", "1:02:05".</summary>
    public static string ShortTime(int seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(seconds, 0));
        return span.TotalHours >= 1
            ? $"{(int)span.TotalHours}:{span.Minutes:00}:{span.Seconds:00}"
            : $"{span.Minutes}:{span.Seconds:00}";
    }

    public static void AddPlayTime(int seconds) => Add(PrefKeys.STATS_PLAY_TIME, seconds);

    /// <summary>
    /// Enters a photo finished on <paramref name="today"/> and returns the run of days in a row that
    /// ends with it. A second photo the same day keeps the run; a missed day starts it again at 1; a
    /// day before the last one (the clock set back) keeps the run as it is.
    /// </summary>
    public static int AdvanceStreak(DateOnly today)
    {
        int day = today.DayNumber;
        int run = store.GetInt(PrefKeys.STREAK_DAYS);
        bool known = store.HasKey(PrefKeys.STREAK_LAST_DAY);
        int last = store.GetInt(PrefKeys.STREAK_LAST_DAY);
        if (known && day <= last && run > 0)
        {
            return run;
        }

        run = known && day == last + 1 ? run + 1 : 1;
        store.SetInt(PrefKeys.STREAK_DAYS, run);
        store.SetInt(PrefKeys.STREAK_LAST_DAY, day);
        return run;
    }

    static int? Read(string key) => store.HasKey(key) ? store.GetInt(key) : null;

    /// <summary>Stores <paramref name="value"/> when nothing is stored or it is lower; true when it beat a stored value.</summary>
    static bool Lower(string key, int value)
    {
        var old = Read(key);
        if (old != null && value >= old)
        {
            return false;
        }

        store.SetInt(key, value);
        return old != null;
    }

    static void Add(string key, int amount) => store.SetInt(key, (int)Math.Min((long)store.GetInt(key) + amount, int.MaxValue));
}

namespace Jigsaw;

/// <summary>
/// Every key and key prefix of the saved state. Keys are composed by plain concatenation, without
/// escaping; which store holds a key is fixed per key.
/// </summary>
public static class PrefKeys
{
    // Plain preferences store.
    public const string CURRENT_CATEGORY = "current_category";
    public const string CURRENT_PHOTO = "current_photo";
    public const string CURRENT_DIFF = "current_diff";
    public const string LAST_PHOTO = "last_photo_";
    public const string STATUS = "status_";
    public const string PROGRESS = "progress_";
    public const string IS_REWARDED = "is_rewarded";
    public const string IS_LOCKED = "isLocked_";
    public const string PACK_BOUGHT = "pack_bought";
    /// <summary>Prefix of the copies kept of a bought record that could not be read when it was replaced.</summary>
    public const string PACK_BOUGHT_UNREADABLE = "pack_bought_unreadable_";
    public const string THEME_INDEX = "theme_index";
    public const string GUIDE_LEVEL = "guide_level";
    /// <summary>Records of a photo at a grid: + the per-photo key.</summary>
    public const string BEST_TIME = "best_time_";
    public const string BEST_MOVES = "best_moves_";
    /// <summary>Moves of the game in progress: + the per-photo key.</summary>
    public const string MOVES = "moves_";
    /// <summary>Best time of any photo at a grid: + the difficulty index.</summary>
    public const string BEST_TIME_GRID = "best_time_grid_";
    public const string STATS_PHOTOS_FINISHED = "stats_photos_finished";
    public const string STATS_TILES_PLACED = "stats_tiles_placed";
    public const string STATS_PLAY_TIME = "stats_play_time";
    /// <summary>Days in a row with a photo finished, and the last such day (a day number of the local calendar).</summary>
    public const string STREAK_DAYS = "streak_days";
    public const string STREAK_LAST_DAY = "streak_last_day";

    // Encrypted preferences store.
    public const string CURRENCY = "coins";
    public const string ACTION_TIME = "_time";
    public const string NUMOF_ENTER_SCENE = "numof_enter_scene_";
    public const string RATE_GAME = "rate_game";
    public const string LIKE_PAGE = "like_page_";
    public const string SOUND_ENABLED = "sound_enabled";
    public const string MUSIC_ENABLED = "music_enabled";
    public const string ACHIEVEMENT = "achievement_";
    public const string CURRENT_LEVEL = "current_level";
    public const string UNLOCKED_LEVEL = "unlocked_level";
    public const string MOVED_LEVEL = "moved_level";
    public const string NUM_STAR_LEVEL = "num_star_level_";
}

using System.Globalization;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The level counters and the stars per level, in the encrypted preferences store.</summary>
public static class LevelController
{
    const int FIRST_LEVEL = 1;

    static EncryptedPreferencesStore Store => Preferences.Encrypted;

    public static int GetCurrentLevel() => Store.GetInt(PrefKeys.CURRENT_LEVEL, FIRST_LEVEL);

    public static void SetCurrentLevel(int level) => Store.SetInt(PrefKeys.CURRENT_LEVEL, level);

    public static int GetUnlockLevel() => Store.GetInt(PrefKeys.UNLOCKED_LEVEL, FIRST_LEVEL);

    public static void SetUnlockLevel(int level) => Store.SetInt(PrefKeys.UNLOCKED_LEVEL, level);

    public static int GetMovedLevel() => Store.GetInt(PrefKeys.MOVED_LEVEL, FIRST_LEVEL);

    public static void SetMovedLevel(int value) => Store.SetInt(PrefKeys.MOVED_LEVEL, value);

    public static int GetNumStar(int level, int defaultStar) => Store.GetInt(StarKey(level), defaultStar);

    /// <summary>Stars are never lowered: the larger of <paramref name="value"/> and the stored count is kept.</summary>
    public static void SetNumStar(int level, int value) => Store.SetInt(StarKey(level), Math.Max(value, GetNumStar(level, 0)));

    static string StarKey(int level) => PrefKeys.NUM_STAR_LEVEL + level.ToString(CultureInfo.InvariantCulture);
}

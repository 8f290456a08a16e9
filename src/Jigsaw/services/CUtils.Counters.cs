using Jigsaw.Platform;

namespace Jigsaw;

public static partial class CUtils
{
    /// <summary>Counts one more entry into the screen and returns the new count.</summary>
    public static int IncreaseNumofEnterScene(string sceneName)
    {
        var count = GetNumofEnterScene(sceneName) + 1;
        SetNumofEnterScene(sceneName, count);
        return count;
    }

    /// <summary>Entries into the screen so far; 0 when never entered.</summary>
    public static int GetNumofEnterScene(string sceneName) => SavedEncrypted.GetInt(PrefKeys.NUMOF_ENTER_SCENE + sceneName);

    public static void SetNumofEnterScene(string sceneName, int value) => SavedEncrypted.SetInt(PrefKeys.NUMOF_ENTER_SCENE + sceneName, value);

    /// <summary>Remembers that the player was sent to rate the game.</summary>
    public static void SetRateGame() => SavedEncrypted.SetBool(PrefKeys.RATE_GAME, true);

    public static bool IsGameRated() => SavedEncrypted.GetBool(PrefKeys.RATE_GAME);

    /// <summary>Remembers that the player was sent to the social page <paramref name="id"/>.</summary>
    public static void SetLikeFbPage(string id) => SavedEncrypted.SetBool(PrefKeys.LIKE_PAGE + id, true);

    public static bool IsLikedFbPage(string id) => SavedEncrypted.GetBool(PrefKeys.LIKE_PAGE + id);
}

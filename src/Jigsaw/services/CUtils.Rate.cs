using System.Text.RegularExpressions;
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class CUtils
{
    /// <summary>The store page of an application identifier.</summary>
    public const string STORE_PAGE = "https://play.google.com/store/apps/details?id=";

    static readonly Regex PACKAGE_ID = new("^[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z][A-Za-z0-9_]*)+$");

    /// <summary>
    /// Opens the game's store page with the desktop's handler and remembers that the player went
    /// to rate it. An identifier that is not a package name opens nothing and stores nothing.
    /// </summary>
    public static void RateGame()
    {
        var id = ConfigController.Config.androidPackageID;
        if (string.IsNullOrEmpty(id) || !PACKAGE_ID.IsMatch(id))
        {
            Log.Warning($"store page not opened: '{id}' is not an application identifier");
            return;
        }

        if (Application.OpenURL(STORE_PAGE + id))
        {
            SetRateGame();
        }
    }
}

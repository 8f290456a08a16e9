using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The one place where the game screen reaches the app services (sounds, screen changes,
/// adverts, delayed tasks), so the screen's own code names each service once.
/// </summary>
public static class ScreenServices
{
    /// <summary>The effects of the tiles and pieces, named as the sound player names them.</summary>
    public enum Effect
    {
        PieceConnect,
        PieceConnect2,
        PieceConnect3,
        PieceOut,
        PieceIn,
        PieceConnectLast,
        PieceConnectPreLast,
    }

    /// <summary>Every effect asked for since the screen's services were last cleared, in order.</summary>
    public static readonly List<Effect> played = new();

    /// <summary>Button clicks asked for since last cleared.</summary>
    public static int buttonClicks;

    /// <summary>A one-shot effect at volume 1.</summary>
    public static void PlaySound(Effect effect) => played.Add(effect);

    /// <summary>The default button click.</summary>
    public static void PlayButton() => buttonClicks++;

    public static void LoadScene(int sceneIndex, bool useScreenFader) => SceneManager.LoadScene(sceneIndex);

    /// <summary>Offers an interstitial advert; the pacing decides whether one shows.</summary>
    public static void ShowInterstitialAd()
    {
    }

    /// <summary>True when the UI elements under the primary pointer include exactly this element.</summary>
    public static bool IsPointerOver(Node element) => EventSystem.current.IsPointerOver(element);

    public static void Schedule(Component owner, float delay, Timer.Task task) => Timer.Schedule(owner, delay, task);
}

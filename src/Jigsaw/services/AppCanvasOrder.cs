namespace Jigsaw;

/// <summary>Canvas sorting orders of the app's layers: a screen at 0, then dimming, dialogs, toast, the fader and the adverts above it.</summary>
public static class AppCanvasOrder
{
    public const int SCREEN = 0;
    public const int OVERLAY = 10;

    /// <summary>Dialogs, the app's own and those a screen brings (the difficulty dialog).</summary>
    public const int DIALOG = 20;
    public const int TOAST = 30;

    public const int FADER = 40;

    /// <summary>
    /// The house adverts: over everything of the game, as a network's own adverts are, the fader's
    /// cover included. A game's start offers an interstitial while the cover still hides the new
    /// screen, and the advert pauses the game, so the cover's fade would wait for an advert that
    /// could not be seen.
    /// </summary>
    public const int ADVERT = 50;
}

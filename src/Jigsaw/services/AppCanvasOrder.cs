namespace Jigsaw;

/// <summary>Canvas sorting orders of the app's layers: a screen at 0, then dimming, dialogs, toast and fader above it.</summary>
public static class AppCanvasOrder
{
    public const int SCREEN = 0;
    public const int OVERLAY = 10;

    /// <summary>Dialogs, the app's own and those a screen brings (the difficulty dialog).</summary>
    public const int DIALOG = 20;
    public const int TOAST = 30;

    /// <summary>The house adverts: over the game and its toasts, under the fader's cover.</summary>
    public const int ADVERT = 35;
    public const int FADER = 40;
}

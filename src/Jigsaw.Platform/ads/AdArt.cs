namespace Jigsaw.Platform.Ads;

/// <summary>
/// The pictures and colours the house network draws its adverts with, handed in by the game so
/// that they wear its art. A missing picture is drawn as a plain shape in the matching colour.
/// </summary>
public sealed class AdArt
{
    /// <summary>The full-screen card and the confirmation panel (9-sliced).</summary>
    public Sprite? card;

    /// <summary>The banner's strip (9-sliced).</summary>
    public Sprite? strip;

    /// <summary>The small "Ad" label (9-sliced).</summary>
    public Sprite? badge;

    /// <summary>The round close button.</summary>
    public Sprite? close;

    /// <summary>The call-to-action and confirming buttons (9-sliced).</summary>
    public Sprite? actionButton;

    /// <summary>The cancelling button of the confirmation (9-sliced).</summary>
    public Sprite? secondaryButton;

    /// <summary>A frame for a photo on the card (9-sliced; the photo shows through its window).</summary>
    public Sprite? photoFrame;

    /// <summary>A dark fade at the bottom of the video for its caption.</summary>
    public Sprite? shade;

    /// <summary>The countdown ring from full to empty, one picture per step.</summary>
    public Sprite[] ring = [];

    /// <summary>A small picture of what the reward is, shown beside its amount.</summary>
    public Sprite? rewardIcon;

    public Color cardColour = new(1f, 0.98f, 0.95f);
    public Color ink = new(0.23f, 0.16f, 0.21f);
    public Color muted = new(0.47f, 0.4f, 0.42f);
    public Color light = new(1f, 0.98f, 0.95f);
    public Color accent = new(0.93f, 0.55f, 0.25f);
    public Color dim = new(0.12f, 0.08f, 0.16f, 0.75f);

    /// <summary>The backdrop behind a rewarded video, nearly black.</summary>
    public Color videoBackdrop = new(0.05f, 0.04f, 0.06f, 1f);
}

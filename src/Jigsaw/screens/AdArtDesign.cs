using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw;

/// <summary>The house adverts dressed in the game's art (assets/ui/ads and the shared buttons).</summary>
public static class AdArtDesign
{
    public const string RING = "ui/ads/ring.png";

    /// <summary>Steps of the countdown ring picture, laid side by side in one row.</summary>
    public const int RING_STEPS = 24;

    public static AdArt Make() => new()
    {
        card = UiArt.Get("ui/ads/card.png"),
        strip = UiArt.Get("ui/ads/strip.png"),
        badge = UiArt.Get("ui/ads/badge.png"),
        close = UiArt.Get("ui/ads/close.png"),
        shade = UiArt.Get("ui/ads/shade.png"),
        actionButton = UiArt.Get(UiArt.BUTTON_POSITIVE),
        secondaryButton = UiArt.Get(UiArt.BUTTON_SECONDARY),
        photoFrame = UiArt.Get(HomeScreen.PHOTO_FRAME),
        rewardIcon = UiArt.Get(HomeScreen.RUBY),
        ring = RingSteps(),
        ink = UiKit.INK,
        light = UiKit.LIGHT,
        accent = UiArt.accent,
        dim = UiArt.dimOverlay,
    };

    /// <summary>The ring's steps cut from its one-row picture; none when the picture is missing.</summary>
    static Sprite[] RingSteps()
    {
        var sheet = UiArt.Get(RING);
        if (sheet == null)
        {
            return [];
        }

        var texture = sheet.texture;
        int size = texture.width / RING_STEPS;
        if (size <= 0 || texture.height != size)
        {
            Log.Warning($"{RING} is not {RING_STEPS} square steps in a row; the countdown shows no ring");
            return [];
        }

        return Enumerable.Range(0, RING_STEPS)
            .Select(i => Sprite.Create(texture, new Rect(i * size, 0, size, size), new Vector2(0.5f, 0.5f), 200f))
            .ToArray();
    }
}

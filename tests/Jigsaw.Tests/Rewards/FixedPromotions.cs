using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw.Tests.Rewards;

/// <summary>A promotion source that answers at once with a plain promotion and counts what it was asked.</summary>
public sealed class FixedPromotions : IAdPromotionSource
{
    public readonly List<AdFormat> asked = new();

    /// <summary>Runs when the player presses an advert's call to action.</summary>
    public int actions;

    public void Next(AdFormat format, Action<AdPromotion?> ready)
    {
        asked.Add(format);
        var picture = new Texture2D(84, 60) { name = "promoted photo" };
        ready(new AdPromotion
        {
            kicker = "New photo pack",
            title = "Skies",
            priceText = "30 rubies",
            banner = Sprite.Create(picture),
            photos = { Sprite.Create(picture), Sprite.Create(picture) },
            callToAction = () => actions++,
        });
    }
}

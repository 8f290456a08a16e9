namespace Jigsaw.Platform.Ads;

/// <summary>
/// What a house advert promotes, as the game describes it: pictures, a title, a price text and
/// what its call to action does. The network knows nothing else of the game.
/// </summary>
public sealed class AdPromotion
{
    /// <summary>A short line over the title ("New photo pack").</summary>
    public string kicker = "";

    public string title = "";

    /// <summary>The price as the player reads it ("Free", "30 rubies").</summary>
    public string priceText = "";

    /// <summary>The label of the call-to-action button.</summary>
    public string actionText = "Open";

    /// <summary>A wide picture of the promoted thing; may be null.</summary>
    public Sprite? banner;

    /// <summary>A few pictures of it; the full-screen adverts show them.</summary>
    public List<Sprite> photos = new();

    /// <summary>Runs when the player presses the call to action, after the advert has closed.</summary>
    public Action? callToAction;
}

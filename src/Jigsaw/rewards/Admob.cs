namespace Jigsaw;

/// <summary>The advert unit identifiers of the game's configuration; all six are strings.</summary>
public sealed class Admob
{
    public string androidBanner = "jigsaw-banner";
    public string iosBanner = "jigsaw-banner-ios";
    public string androidInterstitial = "jigsaw-interstitial";
    public string iosInterstitial = "jigsaw-interstitial-ios";
    public string androidRewarded = "jigsaw-rewarded";
    public string iosRewarded = "jigsaw-rewarded-ios";
}

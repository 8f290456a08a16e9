using Jigsaw.Platform;

namespace Jigsaw;

public static partial class CUtils
{
    /// <summary>Offers an interstitial advert; the advert pacing decides whether one shows.</summary>
    public static void ShowInterstitialAd() => Log.Info("interstitial advert offered");

    /// <summary>Asks for the banner advert at the bottom of the screen.</summary>
    public static void ShowBannerAd()
    {
    }

    /// <summary>Takes the banner advert away, if one is shown.</summary>
    public static void CloseBannerAd()
    {
    }
}

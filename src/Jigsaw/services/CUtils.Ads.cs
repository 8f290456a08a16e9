namespace Jigsaw;

public static partial class CUtils
{
    /// <summary>The action clock of the interstitials.</summary>
    public const string SHOW_ADS_ACTION = "show_ads";

    /// <summary>
    /// Offers an interstitial: when the period since the last one allows, shows it if one is
    /// ready and restarts the period; otherwise asks for a fresh one for the next chance.
    /// </summary>
    public static void ShowInterstitialAd()
    {
        var ads = AdmobController.instance;
        if (!ads || !IsActionAvailable(SHOW_ADS_ACTION, ConfigController.Config.adPeriod, true))
        {
            return;
        }

        if (ads!.ShowInterstitial())
        {
            SetActionTime(SHOW_ADS_ACTION);
        }
        else
        {
            ads.RequestInterstitial();
        }
    }

    /// <summary>Asks for the banner advert at the bottom of the screen.</summary>
    public static void ShowBannerAd()
    {
        if (AdmobController.instance)
        {
            AdmobController.instance!.RequestBanner();
        }
    }

    /// <summary>Takes the banner advert away, if there is one.</summary>
    public static void CloseBannerAd()
    {
        if (AdmobController.instance)
        {
            AdmobController.instance!.DestroyBanner();
        }
    }
}

namespace Jigsaw.Platform.Ads;

/// <summary>A full-screen advert of one unit: load, ask whether it is loaded, show it once.</summary>
public sealed class InterstitialAd : AdObject
{
    public InterstitialAd(string adUnitId)
        : base(AdFormat.Interstitial) => this.adUnitId = adUnitId;

    public void LoadAd(AdRequest request) => StartLoad(request);

    /// <summary>Shows the loaded advert over the game; nothing when none is loaded.</summary>
    public void Show()
    {
        if (!IsLoaded() || AdSdk.isShowingFullScreen)
        {
            return;
        }

        var promotion = filled!;
        filled = null;
        InterstitialCard.Show(promotion, closed: leftForAction =>
        {
            if (leftForAction)
            {
                RaiseLeavingApplication();
            }

            RaiseClosed();
            if (leftForAction)
            {
                promotion.callToAction?.Invoke();
            }
        });
        RaiseLater(RaiseOpening);
    }
}

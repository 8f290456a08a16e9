using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw;

/// <summary>
/// Owns the advertising SDK's objects and their loading: set up once, on the persistent app
/// object, it keeps an interstitial and the rewarded video loading and makes a banner for each
/// dialog. Every SDK event is written to the debug log; the closed events start the next load.
/// </summary>
public sealed class AdmobController : Component
{
    public static AdmobController? instance;

    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    public RewardBasedVideoAd? rewardBasedVideo;

    /// <summary>The canvas the house network draws on, set in the app object's design.</summary>
    public Node? adStage;

    /// <summary>The art of the house adverts, set in the design.</summary>
    public AdArt adArt = new();

    /// <summary>What the house adverts promote; the shop's packs and the catalogue when unset.</summary>
    public IAdPromotionSource? promotions;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        AdSdk.house = new AdHouse
        {
            stage = adStage,
            art = adArt,
            promotions = promotions ?? new HousePromotions(this),
            rewardType = CurrencyController.CURRENCY,
            rewardAmount = ConfigController.Config.rewardedVideoAmount,
        };

        AdSdk.Initialize();
        AdSdk.SetAppPauseOnFullScreen(true);
        RequestInterstitial();
        InitRewardedVideo();
        RequestRewardBasedVideo();
    }

    protected override void OnDestroy()
    {
        bannerView?.Destroy();
        if (instance == this)
        {
            instance = null;
        }
    }

    static Admob units => ConfigController.Config.admob;

    /// <summary>
    /// A new banner at the bottom of the screen. An older one is destroyed rather than only
    /// forgotten: nothing would ever take a forgotten banner off the screen.
    /// </summary>
    public void RequestBanner()
    {
        bannerView?.Destroy();
        var banner = new BannerView(units.androidBanner.Trim(), AdSize.Banner, AdPosition.Bottom);
        bannerView = banner;
        banner.OnAdLoaded += (_, _) => Log.Info("HandleAdLoaded event received.");
        banner.OnAdFailedToLoad += (_, e) => Log.Info("HandleFailedToReceiveAd event received with message: " + e.Message);
        banner.OnAdOpening += (_, _) => Log.Info("HandleAdOpened event received");
        banner.OnAdClosed += (_, _) => Log.Info("HandleAdClosed event received");
        banner.OnAdLeavingApplication += (_, _) => Log.Info("HandleAdLeftApplication event received");
        banner.LoadAd(CreateAdRequest());
    }

    /// <summary>Takes the current banner off the screen, if there is one.</summary>
    public void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void RequestInterstitial()
    {
        var ad = new InterstitialAd(units.androidInterstitial.Trim());
        interstitial = ad;
        ad.OnAdLoaded += (_, _) => Log.Info("HandleInterstitialLoaded event received.");
        ad.OnAdFailedToLoad += (_, e) => Log.Info("HandleInterstitialFailedToLoad event received with message: " + e.Message);
        ad.OnAdOpening += (_, _) => Log.Info("HandleInterstitialOpened event received");
        ad.OnAdClosed += (_, _) =>
        {
            Log.Info("HandleInterstitialClosed event received");
            RequestInterstitial();
        };
        ad.OnAdLeavingApplication += (_, _) => Log.Info("HandleInterstitialLeftApplication event received");
        ad.LoadAd(CreateAdRequest());
    }

    public void InitRewardedVideo()
    {
        var video = RewardBasedVideoAd.Instance;
        rewardBasedVideo = video;
        video.OnAdLoaded += (_, _) => Log.Info("HandleRewardBasedVideoLoaded event received");
        video.OnAdFailedToLoad += (_, e) => Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + e.Message);
        video.OnAdOpening += (_, _) => Log.Info("HandleRewardBasedVideoOpened event received");
        video.OnAdStarted += (_, _) => Log.Info("HandleRewardBasedVideoStarted event received");
        video.OnAdClosed += (_, _) =>
        {
            RequestRewardBasedVideo();
            Log.Info("HandleRewardBasedVideoClosed event received");
        };
        video.OnAdRewarded += (_, reward) => Log.Info($"HandleRewardBasedVideoRewarded event received for {reward.Amount} {reward.Type}");
        video.OnAdLeavingApplication += (_, _) => Log.Info("HandleRewardBasedVideoLeftApplication event received");
    }

    public void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(CreateAdRequest(), units.androidRewarded.Trim());

    public static AdRequest CreateAdRequest() => new AdRequest.Builder().Build();

    /// <summary>Shows the interstitial when one is loaded; false when none is.</summary>
    public bool ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return true;
        }

        return false;
    }

    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
        }
        else
        {
            Log.Info("Reward based video ad is not ready yet");
        }
    }
}

namespace Jigsaw.Platform.Ads;

/// <summary>
/// The SDK's single rewarded-video object: load it for a unit, ask whether it is loaded, show it.
/// The reward is raised when the video has run its length; closing it earlier pays nothing.
/// </summary>
public sealed class RewardBasedVideoAd : AdObject
{
    static RewardBasedVideoAd? instance;

    RewardBasedVideoAd()
        : base(AdFormat.RewardedVideo)
    {
    }

    /// <summary>The one rewarded-video object of the app.</summary>
    public static RewardBasedVideoAd Instance => instance ??= new RewardBasedVideoAd();

    public event EventHandler<EventArgs>? OnAdStarted;
    public event EventHandler<Reward>? OnAdRewarded;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        this.adUnitId = adUnitId;
        StartLoad(request);
    }

    /// <summary>Shows the loaded video over the game; nothing when none is loaded.</summary>
    public void Show()
    {
        if (!IsLoaded() || AdSdk.isShowingFullScreen)
        {
            return;
        }

        var promotion = filled!;
        filled = null;
        var house = AdSdk.house;
        VideoPlayer.Show(promotion, AdSdk.settings.rewardedSeconds,
            rewarded: () => OnAdRewarded?.Invoke(this, new Reward(house.rewardType, house.rewardAmount)),
            closed: leftForAction =>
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
        RaiseLater(() =>
        {
            RaiseOpening();
            OnAdStarted?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>Forgets the object (its handlers and its load), so a test starts from a fresh one.</summary>
    internal static void Forget() => instance = null;
}

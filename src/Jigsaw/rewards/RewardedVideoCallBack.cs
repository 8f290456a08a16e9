using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw;

/// <summary>
/// Pays the rewarded video's reward on its screen. A screen that offers the video carries exactly
/// one, since every attached callback pays.
/// </summary>
public sealed class RewardedVideoCallBack : Component
{
    public const float ATTACH_DELAY = 0.5f;

    /// <summary>Runs after a rewarded video's rubies were paid, with the amount paid.</summary>
    public static event Action<int>? onRewardPaid;

    RewardBasedVideoAd? attached;

    protected override void Start() => Timer.Schedule(this, ATTACH_DELAY, AddEvents);

    protected override void OnDestroy()
    {
        if (attached != null)
        {
            attached.OnAdRewarded -= OnRewarded;
            attached = null;
        }
    }

    public void AddEvents()
    {
        if (attached == null && RewardedVideoAvailability.Video is { } video)
        {
            attached = video;
            video.OnAdRewarded += OnRewarded;
        }
    }

    void OnRewarded(object? sender, Reward reward)
    {
        Tarnwick.Utils.RewardVideoAd();
        onRewardPaid?.Invoke(ConfigController.Config.rewardedVideoAmount);
    }
}

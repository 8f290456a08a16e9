using Jigsaw.Platform.Ads;

namespace Jigsaw;

/// <summary>Whether a rewarded video may be offered now: the period since the last reward, and a loaded video.</summary>
public static class RewardedVideoAvailability
{
    /// <summary>The period since the last reward is over (or no reward was ever paid).</summary>
    public static bool IsActionAvailable() =>
        CUtils.IsActionAvailable(RewardedVideoGroup.ACTION_NAME, ConfigController.Config.rewardedVideoPeriod, true);

    /// <summary>The SDK's rewarded-video object exists and holds a loaded video.</summary>
    public static bool IsAdAvailable() => Video is { } video && video.IsLoaded();

    public static bool IsAvailableToShow() => IsActionAvailable() && IsAdAvailable();

    /// <summary>Seconds left of the period, truncated to whole seconds.</summary>
    public static int RemainingSeconds() =>
        (int)Math.Truncate(ConfigController.Config.rewardedVideoPeriod - CUtils.GetActionDeltaTime(RewardedVideoGroup.ACTION_NAME));

    /// <summary>The SDK's rewarded-video object, once the advert controller has set it up.</summary>
    public static RewardBasedVideoAd? Video => AdmobController.instance ? AdmobController.instance!.rewardBasedVideo : null;
}

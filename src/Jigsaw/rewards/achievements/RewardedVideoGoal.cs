using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>On the app object: every rewarded video paid advances the video goal, and a goal it reaches is announced.</summary>
public sealed class RewardedVideoGoal : Component
{
    protected override void Awake() => RewardedVideoCallBack.onRewardPaid += OnRewardPaid;

    protected override void OnDestroy() => RewardedVideoCallBack.onRewardPaid -= OnRewardPaid;

    void OnRewardPaid(int rubies) => AchievementToast.instance?.Show(GameAchievements.LoadSaved().ReportRewardedVideo());
}

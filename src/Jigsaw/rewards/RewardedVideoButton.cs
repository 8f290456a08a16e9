namespace Jigsaw;

/// <summary>A button that starts a rewarded video when one may be watched, and otherwise asks the player to wait.</summary>
public sealed class RewardedVideoButton : MyButton
{
    public const string WAIT_MESSAGE = "Ad is not available at the moment, please wait..";
    public const float WAIT_TOAST_SECONDS = 2f;

    public static bool IsActionAvailable() => RewardedVideoAvailability.IsActionAvailable();

    public static bool IsAdAvailable() => RewardedVideoAvailability.IsAdAvailable();

    public static bool IsAvailableToShow() => RewardedVideoAvailability.IsAvailableToShow();

    public override void OnClick()
    {
        if (IsActionAvailable() && IsAdAvailable())
        {
            AdmobController.instance!.ShowRewardBasedVideo();
        }
        else
        {
            Toast.instance?.ShowMessage(WAIT_MESSAGE, WAIT_TOAST_SECONDS);
        }

        base.OnClick();
    }
}

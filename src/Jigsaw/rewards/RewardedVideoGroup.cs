using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw;

/// <summary>
/// The rewarded-video offer beside the balance, in one of three views: the button (a video may be
/// watched now), the countdown to the next one (a video is loaded but the period is not over),
/// or nothing (no video loaded). The rubies are paid by the screen's <see cref="RewardedVideoCallBack"/>.
/// </summary>
public sealed class RewardedVideoGroup : Component
{
    public const string ACTION_NAME = "rewarded_video";
    public const float ATTACH_DELAY = 0.1f;
    public const float UPDATE_SECONDS = 1f;

    public Node? buttonGroup;
    public Node? textGroup;
    public TimerText? timerText;

    /// <summary>The button's clickable element; wired to <see cref="OnClick"/> when the group starts.</summary>
    public Button? button;

    RewardBasedVideoAd? attached;

    public static bool IsActionAvailable() => RewardedVideoAvailability.IsActionAvailable();

    public static bool IsAdAvailable() => RewardedVideoAvailability.IsAdAvailable();

    public static bool IsAvailableToShow() => RewardedVideoAvailability.IsAvailableToShow();

    protected override void Start()
    {
        if (timerText)
        {
            timerText!.onCountDownComplete += OnCountDownComplete;
        }

        button?.onClick.AddListener(OnClick);
        Timer.Schedule(this, ATTACH_DELAY, AddEvents);
        if (!(IsActionAvailable() && IsAdAvailable()))
        {
            buttonGroup?.SetActive(false);
            if (IsAdAvailable() && !IsActionAvailable())
            {
                ShowTimerText(RewardedVideoAvailability.RemainingSeconds());
            }
        }

        Timer.Schedule(this, UPDATE_SECONDS, Tick);
    }

    void Tick()
    {
        IUpdate();
        Timer.Schedule(this, UPDATE_SECONDS, Tick);
    }

    protected override void OnDestroy()
    {
        button?.onClick.RemoveListener(OnClick);
        if (attached != null)
        {
            attached.OnAdRewarded -= OnRewarded;
            attached = null;
        }
    }

    /// <summary>Every second: the button shows exactly when a video may be watched.</summary>
    public void IUpdate() => buttonGroup?.SetActive(IsActionAvailable() && IsAdAvailable());

    public void AddEvents()
    {
        if (attached == null && RewardedVideoAvailability.Video is { } video)
        {
            attached = video;
            video.OnAdRewarded += OnRewarded;
        }
    }

    /// <summary>The group's button: it only shows when a video may be watched, so it asks nothing more.</summary>
    public void OnClick()
    {
        AdmobController.instance?.ShowRewardBasedVideo();
        Sound.instance?.PlayButton();
    }

    public void ShowTimerText(int time)
    {
        if (textGroup && timerText)
        {
            textGroup!.SetActive(true);
            timerText!.SetTime(time);
            timerText.Run();
        }
    }

    public void OnCountDownComplete()
    {
        textGroup?.SetActive(false);
        if (IsAdAvailable())
        {
            buttonGroup?.SetActive(true);
        }
    }

    void OnRewarded(object? sender, Reward reward)
    {
        buttonGroup?.SetActive(false);
        ShowTimerText(ConfigController.Config.rewardedVideoPeriod);
    }

    /// <summary>Back from the background, the countdown catches up with the clock (it did not tick meanwhile).</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && textGroup && textGroup!.activeSelf)
        {
            ShowTimerText(RewardedVideoAvailability.RemainingSeconds());
        }
    }
}

using System.Collections;
using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw;

/// <summary>
/// The rewarded-video offer beside the balance, in one of three views: the button (a video may be
/// watched now), the countdown to the next one (a video is loaded but the period is not over),
/// or nothing (no video loaded). The rubies are paid by the screen's <see cref="RewardedVideoCallBack"/>.
/// The offer is looked at again when the video loads, fails, opens or closes, every second while
/// the countdown turns, and at the end of the period; a still screen runs no frame for it.
/// </summary>
public sealed class RewardedVideoGroup : Component
{
    public const string ACTION_NAME = "rewarded_video";
    public const float ATTACH_DELAY = 0.1f;
    public const float UPDATE_SECONDS = 1f;

    /// <summary>A look at the end of the period comes this much after it, so it never comes a moment too early.</summary>
    const double PERIOD_END_MARGIN = 0.05;

    public Node? buttonGroup;
    public Node? textGroup;
    public TimerText? timerText;

    /// <summary>The button's clickable element; wired to <see cref="OnClick"/> when the group starts.</summary>
    public Button? button;

    RewardBasedVideoAd? attached;
    Coroutine? nextLook;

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

        LookAgainLater();
    }

    protected override void OnDestroy()
    {
        button?.onClick.RemoveListener(OnClick);
        if (attached != null)
        {
            attached.OnAdRewarded -= OnRewarded;
            attached.OnAdLoaded -= OnVideoChanged;
            attached.OnAdFailedToLoad -= OnVideoChanged;
            attached.OnAdOpening -= OnVideoChanged;
            attached.OnAdClosed -= OnVideoChanged;
            attached = null;
        }
    }

    /// <summary>The button shows exactly when a video may be watched.</summary>
    public void IUpdate() => buttonGroup?.SetActive(IsActionAvailable() && IsAdAvailable());

    public void AddEvents()
    {
        if (attached == null && RewardedVideoAvailability.Video is { } video)
        {
            attached = video;
            video.OnAdRewarded += OnRewarded;
            video.OnAdLoaded += OnVideoChanged;
            video.OnAdFailedToLoad += OnVideoChanged;
            video.OnAdOpening += OnVideoChanged;
            video.OnAdClosed += OnVideoChanged;
            OnVideoChanged(video, EventArgs.Empty);
        }
    }

    void OnVideoChanged(object? sender, EventArgs e)
    {
        IUpdate();
        LookAgainLater();
    }

    /// <summary>
    /// Plans the next look that time alone calls for: in a second while the countdown shows (it
    /// turns then anyway, and a clock set forward ends the period early), at the end of the
    /// period while it runs without one, none once it is over.
    /// </summary>
    void LookAgainLater()
    {
        if (nextLook != null)
        {
            StopCoroutine(nextLook);
            nextLook = null;
        }

        double wait = textGroup && textGroup!.activeSelf ? UPDATE_SECONDS
            : IsActionAvailable() ? double.PositiveInfinity
            : Math.Max(0, ConfigController.Config.rewardedVideoPeriod - CUtils.GetActionDeltaTime(ACTION_NAME)) + PERIOD_END_MARGIN;
        if (!double.IsPositiveInfinity(wait) && isActiveAndEnabled)
        {
            nextLook = StartCoroutine(LookAfter((float)wait));
        }
    }

    IEnumerator LookAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        nextLook = null;
        IUpdate();
        LookAgainLater();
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
            LookAgainLater();
        }
    }

    public void OnCountDownComplete()
    {
        textGroup?.SetActive(false);
        if (IsAdAvailable())
        {
            buttonGroup?.SetActive(true);
        }

        LookAgainLater();
    }

    void OnRewarded(object? sender, Reward reward)
    {
        buttonGroup?.SetActive(false);
        ShowTimerText(ConfigController.Config.rewardedVideoPeriod);
    }

    /// <summary>Back from the background, the countdown catches up with the clock (it did not tick meanwhile), and the period may be over.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            return;
        }

        if (textGroup && textGroup!.activeSelf)
        {
            ShowTimerText(RewardedVideoAvailability.RemainingSeconds());
        }
        else
        {
            IUpdate();
            LookAgainLater();
        }
    }
}

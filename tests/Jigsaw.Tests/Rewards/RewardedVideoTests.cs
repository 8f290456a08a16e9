/*
 * Follows the rewarded video from its button to its payment and the wait that comes after, with a
 * period of 600 seconds and an amount of 7. The constructor opens the world, puts a
 * RewardedVideoGroup on the canvas and runs it past its first check; most tests then add a
 * RewardedVideoCallBack, which does the paying, and go through Watch. Frame time from the host
 * plays videos, finishes loads and ticks the countdown, while world.now is the clock that decides
 * whether the period is over.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw.Tests.Rewards;

/// <summary>
/// The rewarded video on a screen: the offer beside the balance in its three views, the payment by
/// the screen's callback, the plain button's waiting toast, and the countdown against the clock.
/// </summary>
public sealed class RewardedVideoTests : IDisposable
{
    const int PERIOD = 600;
    const int AMOUNT = 7;

    // The interstitial period is long, so no offer of one (on a return from the background) covers the screen.
    readonly AdsWorld world = new(new GameConfig { rewardedVideoPeriod = PERIOD, rewardedVideoAmount = AMOUNT, adPeriod = 100_000 });
    readonly RewardedVideoGroup group;

    public RewardedVideoTests()
    {
        world.Open();
        // Starts the long interstitial period now. With no stored time the first return from the
        // background would be free to show an interstitial.
        CUtils.SetActionTime(CUtils.SHOW_ADS_ACTION);
        var canvas = Engine.rootNodes.Single(n => n.name == "Canvas");
        group = RewardedVideoDesign.Group(canvas, Vector2.One, new Vector2(-20, -20), new Vector2(214, 64), Color.black, Color.white);
        // The group looks once a second whether it has something to offer, so 1.1 seconds is sure
        // to include one check.
        world.host.RunSeconds(1.1f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up anew at each use and null while no video is open, which is how the tests tell that
    /// one has started or ended.
    /// </summary>
    static Node? video => Engine.rootNodes.Single(n => n.name == "AdCanvas").Find("RewardedVideo");

    bool buttonShown => group.buttonGroup!.activeSelf;

    bool countdownShown => group.textGroup!.activeSelf;

    string countdown => group.timerText!.text;

    /// <summary>
    /// Counts every play of the default button clip so far, so tests compare it with an earlier
    /// reading and not with a fixed number.
    /// </summary>
    int clicks => world.app.audio.oneShots.Count(e => e.clip == Sound.instance!.buttonClips[(int)Sound.Button.Default].name);

    string toast => Toast.instance!.messageTransform!.GetComponent<Text>()!.text;

    /// <summary>
    /// Returns only after the attach delay has passed, so the callback is in place before the
    /// caller starts a video.
    /// </summary>
    RewardedVideoCallBack AddCallBack()
    {
        var callback = new Node("Callback").AddComponent<RewardedVideoCallBack>();
        world.host.RunSeconds(RewardedVideoCallBack.ATTACH_DELAY + 0.1f);
        return callback;
    }

    /// <summary>
    /// Needs the offer's button to be showing. A video watched to its end closes at the first tap,
    /// while one stopped halfway asks first and needs Leave as well. Either way the video is gone
    /// on return.
    /// </summary>
    void Watch(bool toTheEnd)
    {
        world.host.Tap(group.buttonGroup!);
        world.host.Step();
        Assert.NotNull(video);
        world.host.RunSeconds(toTheEnd ? AdsWorld.VIDEO_SECONDS + 0.1f : AdsWorld.VIDEO_SECONDS / 2);
        var close = video!.Find("Frame/Close")!;
        world.host.Tap(close);
        if (!toTheEnd)
        {
            world.host.Tap(video.Find("Confirm/Frame/Panel/Leave")!);
        }

        world.host.Step();
        Assert.Null(video);
    }

    [Fact]
    public void The_offer_shows_its_button_once_a_video_has_loaded()
    {
        Assert.True(buttonShown);
        Assert.False(countdownShown);
        Assert.True(RewardedVideoGroup.IsAvailableToShow());
        Assert.Equal(1, world.Lines("HandleRewardBasedVideoLoaded event received"));
    }

    [Fact]
    public void The_offer_asks_for_no_frame_while_it_stays_and_a_video_loading_later_wakes_the_window_for_its_button()
    {
        AddCallBack();
        Rest.AssertAsleep(world.host);
        Assert.True(buttonShown);

        // Closing early loads the next video: the button goes, and comes back with the load's report.
        Watch(toTheEnd: false);
        Assert.False(buttonShown);
        // The window must sleep until the load reports and not wake earlier to look. The range
        // allows for the part of the load that already passed inside Watch.
        Assert.InRange(Rest.SleepToTheNextFrame(world.host), AdsWorld.LOAD_SECONDS / 2, AdsWorld.LOAD_SECONDS);
        Assert.True(buttonShown);
        Rest.AssertAsleep(world.host);
    }

    /// <summary>
    /// Each callback pays by itself: one gives 7 rubies, two give 14.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Watching_to_the_end_pays_the_amount_once_per_callback_on_the_screen(int callbacks)
    {
        for (int i = 0; i < callbacks; i++)
        {
            AddCallBack();
        }

        int paid = 0;
        void Count(int amount) => paid += amount;
        // The event is static and would keep this handler after the test, so the finally block
        // takes it off even when an assertion fails.
        RewardedVideoCallBack.onRewardPaid += Count;
        try
        {
            int before = CurrencyController.GetBalance();
            Watch(toTheEnd: true);
            Assert.Equal(before + AMOUNT * callbacks, CurrencyController.GetBalance());
            Assert.Equal(AMOUNT * callbacks, paid);
        }
        finally
        {
            RewardedVideoCallBack.onRewardPaid -= Count;
        }

        world.host.RunSeconds(0.5f);
        // The toast names the amount of a single payment, 7, even when two callbacks have paid 14.
        Assert.Equal($"You got {AMOUNT} free rubies", toast);
        Assert.Equal(CUtils.GetCurrentTime(), CUtils.GetActionTime(RewardedVideoGroup.ACTION_NAME));
        // The logged event carries the house advert's own reward amount, whereas the balance grows
        // by the configured AMOUNT.
        Assert.Equal(1, world.Lines($"HandleRewardBasedVideoRewarded event received for {AdSdk.house.rewardAmount} {CurrencyController.CURRENCY}"));
        Assert.Equal(1, world.Lines("HandleRewardBasedVideoClosed event received"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_watched_to_the_end_reaches_the_video_goal_and_announces_it(bool toTheEnd)
    {
        AddCallBack();
        Watch(toTheEnd);
        world.host.Step(2);

        Assert.Equal(toTheEnd, GameAchievements.LoadSaved().GetAchievement("rewarded_video")!.isUnlocked);
        // Closing early must leave the goal locked and no achievement toast showing.
        Assert.Equal(toTheEnd ? "rewarded_video" : null, AchievementToast.instance!.showing?.id);
    }

    [Fact]
    public void After_a_reward_the_offer_counts_down_the_period_and_offers_again_when_it_is_over()
    {
        AddCallBack();
        Watch(toTheEnd: true);
        Assert.False(buttonShown);
        Assert.True(countdownShown);
        Assert.Equal("10:00", countdown);

        // Here world.now stands still, so the countdown ticks by frame time: 600 seconds less 1 is
        // 09:59, and less 4 is 09:56.
        world.host.RunSeconds(1f);
        Assert.Equal("09:59", countdown);
        world.host.RunSeconds(3f);
        Assert.Equal("09:56", countdown);
        Assert.False(buttonShown);

        // The period is the clock's: once it is over, the next second's check brings the button back.
        world.now = world.now.AddSeconds(PERIOD);
        world.host.RunSeconds(1.1f);
        Assert.True(buttonShown);
    }

    [Fact]
    public void Five_minutes_in_the_background_move_the_countdown_on_by_five_minutes()
    {
        AddCallBack();
        Watch(toTheEnd: true);
        Assert.Equal("10:00", countdown);

        // The return makes the countdown read the clock again, and at once, with no frame in
        // between: 600 less 300 seconds gives 05:00. After that it ticks on by frames.
        Engine.NotifyApplicationPause(true);
        world.now = world.now.AddMinutes(5);
        Engine.NotifyApplicationPause(false);
        Assert.Equal("05:00", countdown);
        world.host.RunSeconds(1f);
        Assert.Equal("04:59", countdown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_time_the_close_question_waited_is_not_watched(bool answeredByKey)
    {
        AddCallBack();
        world.host.Tap(group.buttonGroup!);
        world.host.Step();
        // A third of the video is watched before the question, so one further VIDEO_SECONDS
        // wrongly counted would be enough to earn the reward.
        world.host.RunSeconds(AdsWorld.VIDEO_SECONDS / 3);
        world.host.Tap(video!.Find("Frame/Close")!);
        var status = video.Find("Frame/Status")!.GetComponent<Text>()!;
        var before = status.text;

        // A window sleeps while the question waits, so the frame that answers it carries the whole wait.
        if (answeredByKey)
        {
            world.host.KeyDown(Key.Escape);
        }
        else
        {
            // The press gets a frame of its own and the release is left for the long frame below,
            // which then both answers the question and carries the wait.
            world.host.PointerDown(Jigsaw.Platform.Headless.HeadlessHost.ScreenPointOf(video.Find("Confirm/Frame/Panel/Keep")!));
            world.host.Step();
            world.host.PointerUp();
        }

        Engine.Frame(AdsWorld.VIDEO_SECONDS);
        world.host.KeyUp(Key.Escape);
        world.host.Step();
        Assert.False(video.Find("Confirm")!.activeSelf);
        // The same status text as before shows that the long frame took nothing off the remaining
        // time.
        Assert.Equal(before, status.text);
        Assert.Equal(0, world.Lines("HandleRewardBasedVideoRewarded"));

        // Playback goes on from the third already watched, and the reward comes at the end of the
        // video without waiting for it to be closed.
        world.host.RunSeconds(AdsWorld.VIDEO_SECONDS);
        Assert.Equal(1, world.Lines("HandleRewardBasedVideoRewarded"));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_offer_stays()
    {
        AddCallBack();
        int before = CurrencyController.GetBalance();
        Watch(toTheEnd: false);
        Assert.Equal(before, CurrencyController.GetBalance());
        // An unpaid video starts no period, so the offer returns as a button and not as a
        // countdown.
        Assert.Equal(0, CUtils.GetActionTime(RewardedVideoGroup.ACTION_NAME));
        Assert.Equal(0, world.Lines("HandleRewardBasedVideoRewarded"));

        // Closing loads the next video, and the button offers it.
        world.host.RunSeconds(AdsWorld.LOAD_SECONDS + 1.1f);
        Assert.True(buttonShown);
        Assert.False(countdownShown);
    }

    [Fact]
    public void The_plain_button_during_the_period_shows_the_waiting_toast_with_its_click()
    {
        var node = RewardedVideoDesign.Button(Engine.rootNodes.Single(n => n.name == "Canvas"), new Vector2(0, 100), new Vector2(290, 76));
        node.SetActive(true);
        world.host.Step();
        // Starts the period by hand, as a reward would, while the video loaded at opening stays
        // ready. Only the period can therefore hold the button back.
        CUtils.SetActionTime(RewardedVideoGroup.ACTION_NAME);
        int heard = clicks;

        world.host.Tap(node);
        world.host.RunSeconds(0.5f);
        Assert.Null(video);
        Assert.Equal(RewardedVideoButton.WAIT_MESSAGE, toast);
        Assert.Equal(heard + 1, clicks);

        // Once the period is over it starts the video, with the same click.
        world.now = world.now.AddSeconds(PERIOD);
        world.host.Tap(node);
        world.host.Step();
        Assert.NotNull(video);
        Assert.Equal(heard + 2, clicks);
    }

    [Fact]
    public void Without_a_loaded_video_the_offer_shows_neither_view()
    {
        // The video loaded in the constructor can still be watched; the new settings make only the
        // load that follows its closing fail.
        AdSdk.settings = new AdSettings { fillRate = 0f, loadSeconds = AdsWorld.LOAD_SECONDS };
        AddCallBack();
        Watch(toTheEnd: false);
        world.host.RunSeconds(AdsWorld.LOAD_SECONDS + 1.1f);
        Assert.Equal(1, world.Lines("HandleRewardBasedVideoFailedToLoad event received with message: No fill"));
        Assert.False(buttonShown);
        // No reward was paid, so there is no period to count down either.
        Assert.False(countdownShown);

        AdsWorld.ads.ShowRewardBasedVideo();
        Assert.Equal(1, world.Lines("Reward based video ad is not ready yet"));
    }
}

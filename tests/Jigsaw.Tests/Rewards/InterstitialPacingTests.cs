/*
 * Checks when an interstitial may cover the screen, what it holds up meanwhile and what its
 * closing sets off. The constructor opens an AdsWorld with a 180 second period, after which one
 * interstitial is already loaded, and the tests offer chances through CUtils.ShowInterstitialAd.
 * Two clocks are kept apart: the host's Step and RunSeconds pass frame time, which finishes loads
 * and delays, while assigning world.now moves the clock the period is measured by. AdSdk.settings
 * is static, so a test that changes it must do so before the request it is meant for.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Ads;
using Jigsaw.Tests.Services;

namespace Jigsaw.Tests.Rewards;

/// <summary>The interstitial's pacing on the "show_ads" clock, and its loading around a show.</summary>
public sealed class InterstitialPacingTests : IDisposable
{
    readonly AdsWorld world = new(new GameConfig { adPeriod = 180 });

    public InterstitialPacingTests() => world.Open();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Calls the card's own Close instead of pressing its button, so a test need not first wait out
    /// InterstitialCard.CLOSE_DELAY.
    /// </summary>
    static void CloseInterstitial()
    {
        var card = Engine.rootNodes.Single(n => n.name == "AdCanvas").Find("Interstitial")!;
        card.GetComponent<InterstitialCard>()!.Close();
    }

    [Fact]
    public void A_first_chance_shows_the_loaded_interstitial_and_starts_the_period()
    {
        Assert.True(AdsWorld.ads.interstitial!.IsLoaded());
        Assert.Equal(1, world.Lines("HandleInterstitialLoaded event received."));

        CUtils.ShowInterstitialAd();
        world.host.Step();
        Assert.True(AdSdk.isShowingFullScreen);
        // The two times can be compared exactly because stepping a frame leaves world.now where it
        // was.
        Assert.Equal(CUtils.GetCurrentTime(), CUtils.GetActionTime(CUtils.SHOW_ADS_ACTION));
        Assert.Equal(1, world.Lines("HandleInterstitialOpened event received"));
    }

    /// <summary>
    /// The bound is inclusive: with a period of 180, a chance 179.9 seconds after the last show is
    /// refused and one at exactly 180.0 is taken.
    /// </summary>
    [Theory]
    [InlineData(179.9, false)]
    [InlineData(180.0, true)]
    [InlineData(600.0, true)]
    public void The_period_blocks_every_chance_until_its_seconds_have_passed(double later, bool shows)
    {
        CUtils.ShowInterstitialAd();
        world.host.Step();
        CloseInterstitial();
        // The next load must be over before the second chance, or a refusal could come from a
        // missing advert and not from the period. This wait does not count towards the period,
        // otherwise the 179.9 case would already be past it.
        world.host.RunSeconds(AdsWorld.LOAD_SECONDS + 0.1f);
        var next = AdsWorld.ads.interstitial;
        Assert.True(next!.IsLoaded(), "closing did not load the next interstitial");
        var shownAt = CUtils.GetActionTime(CUtils.SHOW_ADS_ACTION);

        world.now = world.now.AddSeconds(later);
        CUtils.ShowInterstitialAd();
        world.host.Step();

        Assert.Equal(shows, AdSdk.isShowingFullScreen);
        // Neither a refused chance nor a show replaces the interstitial object; the replacement is
        // requested on closing.
        Assert.Same(next, AdsWorld.ads.interstitial);
        Assert.Equal(shows ? 2 : 1, world.Lines("HandleInterstitialOpened event received"));
        // A refused chance must leave the stored time alone, or repeated chances would keep
        // pushing the next show further away.
        Assert.Equal(shows ? CUtils.GetCurrentTime() : shownAt, CUtils.GetActionTime(CUtils.SHOW_ADS_ACTION));
    }

    [Fact]
    public void A_chance_that_finds_nothing_loaded_requests_a_new_interstitial_and_leaves_the_clock()
    {
        // A fill rate of zero makes the next load fail, and the explicit request then puts that
        // failing interstitial in place of the one loaded at opening.
        AdSdk.settings = new AdSettings { fillRate = 0f, loadSeconds = AdsWorld.LOAD_SECONDS };
        AdsWorld.ads.RequestInterstitial();
        world.host.RunSeconds(AdsWorld.LOAD_SECONDS + 0.1f);
        var failed = AdsWorld.ads.interstitial;
        Assert.False(failed!.IsLoaded());
        Assert.Equal(1, world.Lines("HandleInterstitialFailedToLoad event received with message: No fill"));

        // Loads must be able to succeed again before the chance is offered, because the chance
        // itself sends the new request.
        AdSdk.settings = new AdSettings { loadSeconds = AdsWorld.LOAD_SECONDS };
        CUtils.ShowInterstitialAd();
        Assert.NotSame(failed, AdsWorld.ads.interstitial);
        Assert.False(AdSdk.isShowingFullScreen);
        // Still zero, so no period has begun and the next chance is not held back by this failed
        // one.
        Assert.Equal(0, CUtils.GetActionTime(CUtils.SHOW_ADS_ACTION));

        // The fresh one loads, and the very next chance shows it.
        world.host.RunSeconds(AdsWorld.LOAD_SECONDS + 0.1f);
        CUtils.ShowInterstitialAd();
        world.host.Step();
        Assert.True(AdSdk.isShowingFullScreen);
    }

    [Fact]
    public void A_shown_interstitial_holds_the_game_clock_keys_and_pointer_and_closing_it_loads_the_next()
    {
        // The dialog is opened first so that it lies under the advert, where a stray key or press
        // could reach it.
        AppWorld.dialogs.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
        world.host.RunSeconds(0.5f);
        var shown = AdsWorld.ads.interstitial;
        CUtils.ShowInterstitialAd();
        world.host.Step();
        var gameTime = Time.timeAsDouble;
        world.host.RunSeconds(2f);
        Assert.Equal(gameTime, Time.timeAsDouble);

        // Escape and the pointer belong to the advert: its close button is not up yet, so nothing
        // closes, the dialog under it least of all (a press outside a dialog would close it).
        world.host.PressKey(Key.Escape);
        world.host.Tap(new System.Numerics.Vector2(8, 8));
        world.host.RunSeconds(0.5f);
        Assert.True(AdSdk.isShowingFullScreen);
        Assert.True(AppWorld.dialogs.IsDialogShowing(DialogType.Pause));

        // Waiting the whole delay again gets past it however much has already run, so the same key
        // that did nothing above now closes the advert.
        world.host.RunSeconds(InterstitialCard.CLOSE_DELAY);
        world.host.PressKey(Key.Escape);
        Assert.False(AdSdk.isShowingFullScreen);
        // A dialog that had wrongly taken the same Escape would have this second to close, which
        // gives the two checks below their meaning.
        world.host.RunSeconds(1f);
        Assert.True(AppWorld.dialogs.IsDialogShowing(DialogType.Pause));
        Assert.True(AppWorld.Dialog<PauseDialog>(DialogType.Pause).isShowing);
        Assert.Equal(1, world.Lines("HandleInterstitialClosed event received"));
        Assert.NotSame(shown, AdsWorld.ads.interstitial);

        world.host.Step();
        Assert.True(Time.timeAsDouble > gameTime);
        world.host.RunSeconds(AdsWorld.LOAD_SECONDS + 0.1f);
        Assert.True(AdsWorld.ads.interstitial!.IsLoaded());
        // One load comes from opening the world and the other from closing the shown interstitial.
        Assert.Equal(2, world.Lines("HandleInterstitialLoaded event received."));
    }

    [Fact]
    public void The_end_of_a_rewarded_video_silences_the_music_meanwhile_and_is_no_return_from_the_background()
    {
        AdsWorld.ads.ShowRewardBasedVideo();
        world.host.Step();
        Assert.True(AdSdk.isShowingFullScreen);
        Assert.True(Music.instance!.audioSource.mute);

        var video = Engine.rootNodes.Single(n => n.name == "AdCanvas").Find("RewardedVideo")!;
        // The video has not run to its end, so Close only raises a question and Leave is what
        // really ends it.
        world.host.Tap(video.Find("Frame/Close")!);
        world.host.Tap(video.Find("Confirm/Frame/Panel/Leave")!);
        Assert.False(AdSdk.isShowingFullScreen);
        Assert.False(Music.instance.audioSource.mute);

        // The pacing would allow an interstitial, and a real return from the background shows one.
        world.host.RunSeconds(1f);
        Assert.False(AdSdk.isShowingFullScreen);
        Engine.NotifyApplicationPause(true);
        Engine.NotifyApplicationPause(false);
        // A return offers its interstitial only after this delay. No interstitial was shown
        // earlier in the test, so no period stands in its way.
        world.host.RunSeconds(BaseController.RETURN_AD_DELAY + 0.1f);
        Assert.True(AdSdk.isShowingFullScreen);
    }
}

/*
 * Drives interstitial and rewarded adverts through their loads, showing and closing, with frames
 * run by a HeadlessHost. The constructor builds a stage canvas and gives the static AdSdk its
 * settings and a house network using that stage; tests replace the settings to try other networks,
 * fill rates and delays. Interstitial returns an advert that has already begun to load and writes
 * its callbacks into the shared events list, which the tests then compare. Dispose resets AdSdk,
 * whose static state would otherwise carry into the next test.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Ads;
using Jigsaw.Platform.Headless;
using Jigsaw.Tests.Rewards;

namespace Jigsaw.Tests.Platform;

/// <summary>
/// The advertising SDK on its own: loads report on the network's schedule in a later frame, the
/// fill rate decides, a full-screen advert pauses the app and tells it when it is back.
/// </summary>
public sealed class AdSdkTests : IDisposable
{
    const float LOAD = 1f;

    readonly HeadlessHost host = new();
    readonly Node stage;
    readonly List<string> events = new();

    public AdSdkTests()
    {
        stage = Canvas.Create("Stage", 1280, 720).node;
        Node.DontDestroyOnLoad(stage);
        AdSdk.settings = new AdSettings { loadSeconds = LOAD, rewardedSeconds = 2f };
        AdSdk.house = new AdHouse { stage = stage, promotions = new FixedPromotions(), rewardType = "gem", rewardAmount = 3 };
    }

    public void Dispose()
    {
        AdSdk.Reset();
        host.Dispose();
    }

    /// <summary>
    /// Attaches the handlers before calling LoadAd, so no report can be missed. All adverts made
    /// here write to the same list, and an entry does not say which advert it came from.
    /// </summary>
    InterstitialAd Interstitial()
    {
        var ad = new InterstitialAd("unit");
        ad.OnAdLoaded += (_, _) => events.Add("loaded " + Time.frameCount);
        ad.OnAdFailedToLoad += (_, e) => events.Add("failed " + e.Message);
        ad.OnAdOpening += (_, _) => events.Add("opening");
        ad.OnAdClosed += (_, _) => events.Add("closed");
        ad.LoadAd(new AdRequest.Builder().Build());
        return ad;
    }

    [Fact]
    public void A_load_reports_once_its_seconds_have_passed_and_never_inside_the_call()
    {
        var ad = Interstitial();
        Assert.Empty(events);
        // Stops at 0.95 s of the 1 s load; the 0.1 s run below then carries it past the due
        // moment.
        host.RunSeconds(LOAD - 0.05f);
        Assert.Empty(events);
        Assert.False(ad.IsLoaded());
        host.RunSeconds(0.1f);
        Assert.StartsWith("loaded", Assert.Single(events));
        Assert.True(ad.IsLoaded());

        // Even with no delay the report comes in a later frame.
        AdSdk.settings = new AdSettings { loadSeconds = 0f };
        events.Clear();
        Interstitial();
        Assert.Empty(events);
        host.Step();
        // The entry holds the number of the frame just stepped, which proves the report came in
        // that frame.
        Assert.Equal("loaded " + Time.frameCount, Assert.Single(events));
    }

    [Fact]
    public void A_sleeping_window_is_woken_for_a_load_report_at_its_moment_and_sleeps_on_after_it()
    {
        host.Step();
        var asked = Time.unscaledTime;
        var ad = Interstitial();
        // The sleep itself may last anything from 0.5 to 1 s, but the frame it ends in must stand
        // at the due time to four decimals.
        Assert.InRange(Rest.SleepToTheNextFrame(host), LOAD / 2, LOAD);
        Assert.Equal(asked + LOAD, Time.unscaledTime, 4);
        Assert.StartsWith("loaded", Assert.Single(events));
        Assert.True(ad.IsLoaded());
        Rest.AssertAsleep(host);
    }

    /// <summary>
    /// The first case has a full fill rate but no network, the second the house network with a rate
    /// of zero; either is enough to fail the load.
    /// </summary>
    [Theory]
    [InlineData(AdSettings.NONE, 1f)]
    [InlineData(AdSettings.HOUSE, 0f)]
    public void No_network_or_a_fill_rate_of_zero_fails_every_load_with_no_fill(string network, float fillRate)
    {
        AdSdk.settings = new AdSettings { network = network, fillRate = fillRate, loadSeconds = LOAD };
        var ad = Interstitial();
        host.RunSeconds(LOAD + 0.1f);
        Assert.Equal(new[] { "failed No fill" }, events);
        Assert.False(ad.IsLoaded());
        // Showing an advert that never loaded must do nothing, not open an empty full-screen view.
        ad.Show();
        Assert.False(AdSdk.isShowingFullScreen);
    }

    [Fact]
    public void A_fill_rate_fills_about_that_share_of_the_loads()
    {
        AdSdk.settings = new AdSettings { fillRate = 0.25f, loadSeconds = 0f };
        // A fixed seed makes the draws repeatable. Of 400 loads at 0.25 about 100 should fill, and
        // the range of 70 to 130 leaves room for chance.
        AdSdk.random = new Random(7);
        for (int i = 0; i < 400; i++)
        {
            Interstitial();
        }

        host.Step(2);
        int filled = events.Count(e => e.StartsWith("loaded", StringComparison.Ordinal));
        Assert.Equal(400, events.Count);
        Assert.InRange(filled, 70, 130);
    }

    /// <summary>
    /// The first load is due at 1 s, but the second call at 0.5 s replaces it and is due at 1.5 s.
    /// So nothing has been reported at 1.05 s, and exactly one report is there at 1.55 s.
    /// </summary>
    [Fact]
    public void A_newer_load_makes_the_older_report_moot_and_a_destroyed_advert_reports_nothing()
    {
        var ad = Interstitial();
        host.RunSeconds(LOAD / 2);
        ad.LoadAd(new AdRequest.Builder().Build());
        host.RunSeconds(LOAD / 2 + 0.05f);
        Assert.Empty(events);
        host.RunSeconds(LOAD / 2);
        Assert.Single(events);

        var gone = Interstitial();
        gone.Destroy();
        host.RunSeconds(LOAD + 0.1f);
        Assert.Single(events);
        Assert.False(gone.IsLoaded());
    }

    [Fact]
    public void A_full_screen_advert_pauses_the_app_and_its_end_is_a_return_from_an_advert()
    {
        var pauses = new List<(bool paused, bool fromAdvert)>();
        new Node("Listener").AddComponent<PauseListener>(l => l.heard = pauses);
        AdSdk.SetAppPauseOnFullScreen(true);
        var video = RewardBasedVideoAd.Instance;
        var rewards = new List<Reward>();
        video.OnAdRewarded += (_, r) => rewards.Add(r);
        video.OnAdStarted += (_, _) => events.Add("started");
        video.LoadAd(new AdRequest.Builder().Build(), "video unit");
        host.RunSeconds(LOAD + 0.1f);
        Assert.True(video.IsLoaded());

        video.Show();
        Assert.False(video.IsLoaded());
        Assert.True(Time.paused);
        Assert.True(Input.keyboardTaken);
        Assert.True(Input.pointerTaken);
        Assert.Equal(new[] { (true, false) }, pauses);
        // Show pauses the app and takes the input within the call, but the started event waits for
        // the next frame.
        host.Step();
        Assert.Equal(new[] { "started" }, events);

        // Outlasts the 2 s rewarded length although Time.paused is set, so the advert's own clock
        // runs on. The reward is given at that point, and the advert stays up until Escape closes
        // it.
        host.RunSeconds(2.1f);
        var reward = Assert.Single(rewards);
        Assert.Equal(("gem", 3d), (reward.Type, reward.Amount));
        host.PressKey(Key.Escape);
        Assert.False(AdSdk.isShowingFullScreen);
        Assert.False(Time.paused);
        Assert.False(Input.keyboardTaken);
        Assert.False(Input.pointerTaken);
        Assert.Equal(new[] { (true, false), (false, true) }, pauses);
        Assert.False(AdSdk.isReturningFromAdvert);
        Assert.Single(rewards);
    }

    sealed class PauseListener : Component
    {
        public List<(bool, bool)> heard = new();

        /// <summary>
        /// Reads the flag inside the callback, because it is true only around the resume and is
        /// already cleared when the closing key press returns.
        /// </summary>
        protected override void OnApplicationPause(bool paused) => heard.Add((paused, AdSdk.isReturningFromAdvert));
    }
}

/*
 * Follows the banner from request to removal on the headless host. The constructor opens a screen
 * and marks an interstitial as just shown; each test then opens a dialog or requests a banner
 * directly, and lets host time pass so that the load can report. Results are read from the node
 * tree, the controller's bannerView and the counted log lines.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Ads;
using Jigsaw.Tests.Services;

namespace Jigsaw.Tests.Rewards;

/// <summary>The banner of an open dialog: asked for when a dialog shows, gone when it closes or the screen changes.</summary>
public sealed class BannerTests : IDisposable
{
    readonly AdsWorld world = new();

    public BannerTests()
    {
        world.Open();

        // An interstitial was just shown, so the dialogs' own offers of one stay out of the way.
        CUtils.SetActionTime(CUtils.SHOW_ADS_ACTION);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looks up the active banner nodes afresh on each read, so a test can ask again after every
    /// step. Single throws unless there is exactly one AdCanvas root.
    /// </summary>
    static IEnumerable<Node> strips => Engine.rootNodes.Single(n => n.name == "AdCanvas").children.Where(c => c.name == "Banner" && c.activeSelf);

    /// <summary>
    /// Runs 0.5 + 0.2 = 0.7 seconds, long enough for a banner requested just before to finish
    /// loading.
    /// </summary>
    void Settle() => world.host.RunSeconds(AdsWorld.LOAD_SECONDS + 0.2f);

    [Fact]
    public void A_dialog_shows_a_banner_at_the_bottom_once_it_has_loaded_and_closing_the_dialog_takes_it_away()
    {
        var pause = AppWorld.Dialog<PauseDialog>(DialogType.Pause);
        AppWorld.dialogs.ShowDialog(pause, DialogShow.REPLACE_CURRENT);
        // No time has passed since the request, so nothing may be visible yet.
        Assert.Empty(strips);
        Settle();

        var strip = Assert.Single(strips);
        Assert.True(AdsWorld.ads.bannerView!.isShowing);
        Assert.Equal(AdPosition.Bottom, AdsWorld.ads.bannerView.position);
        Assert.Equal(AdSize.Banner, AdsWorld.ads.bannerView.size);
        var stage = strip.parent!.worldRect;
        Assert.Equal(stage.yMin, strip.worldRect.yMin, 3);
        Assert.Equal(stage.center.X, strip.worldRect.center.X, 3);
        Assert.Equal(1, world.Lines("HandleAdLoaded event received."));

        pause.Close();
        Settle();
        Assert.Empty(strips);
        Assert.Null(AdsWorld.ads.bannerView);
    }

    /// <summary>
    /// The first dialog stays open beneath the stacked one, but its banner does not come back when
    /// the upper dialog closes.
    /// </summary>
    [Fact]
    public void Two_dialogs_each_ask_for_a_banner_and_closing_one_destroys_the_newest()
    {
        AppWorld.dialogs.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
        Settle();
        var first = AdsWorld.ads.bannerView!;
        AppWorld.dialogs.ShowYesNoDialog(null, "Sure?", () => { }, null, DialogShow.STACK);
        Settle();
        var second = AdsWorld.ads.bannerView!;
        Assert.NotSame(first, second);
        Assert.Equal(2, world.Lines("HandleAdLoaded event received."));

        // One strip at a time: the older banner went when the newer was asked for.
        Assert.True(first.isDestroyed);
        Assert.Single(strips);

        AppWorld.Dialog<YesNoDialog>(DialogType.YesNo).Close();
        Settle();
        Assert.True(second.isDestroyed);
        Assert.Empty(strips);
    }

    [Fact]
    public void The_banner_is_gone_when_a_new_screen_starts_even_with_a_dialog_open()
    {
        AppWorld.dialogs.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
        Settle();
        var banner = AdsWorld.ads.bannerView!;
        Assert.Single(strips);

        world.app.Load(AppWorld.GAME);
        Assert.True(banner.isDestroyed);
        Assert.Empty(strips);
        // One second outlasts the half-second load, so a banner arriving late on the new screen
        // would be seen.
        world.host.RunSeconds(1f);
        Assert.Empty(strips);
    }

    [Fact]
    public void A_banner_destroyed_before_its_load_reports_never_shows_nor_reports()
    {
        AdsWorld.ads.RequestBanner();
        var banner = AdsWorld.ads.bannerView!;
        // Closing comes before any host time runs, so the load is still pending when its banner is
        // destroyed.
        CUtils.CloseBannerAd();
        Settle();
        Assert.False(banner.isShowing);
        Assert.Empty(strips);
        Assert.Equal(0, world.Lines("HandleAdLoaded event received."));
    }

    /// <summary>
    /// One tap must run the promotion's action once and log opening, leaving and closing once each.
    /// </summary>
    [Fact]
    public void Pressing_the_banner_leaves_for_what_it_promotes()
    {
        AdsWorld.ads.RequestBanner();
        Settle();
        world.host.Tap(Assert.Single(strips));
        Assert.Equal(1, world.promotions.actions);
        Assert.Equal(1, world.Lines("HandleAdOpened event received"));
        Assert.Equal(1, world.Lines("HandleAdLeftApplication event received"));
        Assert.Equal(1, world.Lines("HandleAdClosed event received"));
    }
}

/*
 * Walks through Home, Game, Shop and Home again with the "none" network, running 240 frames on
 * each screen and checking after each frame that nothing covers it. The log gathered over the
 * whole walk is read at the end, where the advert events must all be failed loads at Info level.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw.Tests.Rewards;

/// <summary>With the "none" network every load fails with "No fill": the three screens play on without an advert.</summary>
public sealed class NoAdsRoadTests : HeadlessWorld
{
    [Fact]
    public void Home_a_game_and_the_shop_run_with_no_advert_and_only_the_failed_loads_logged()
    {
        Assert.Equal(AdSettings.NONE, AdSdk.settings.network);
        Screens.Register();
        var seen = new List<string>();
        foreach (var screen in new[] { HomeScreen.BUILD_INDEX, Jigsaw.GameScreen.BUILD_INDEX, ShopController.BUILD_INDEX, HomeScreen.BUILD_INDEX })
        {
            SceneManager.LoadScene(screen);
            for (int i = 0; i < 4 * 60; i++)
            {
                host.Step();
                Assert.False(AdSdk.isShowingFullScreen);
            }

            seen.Add(SceneManager.GetActiveScene().name);
            var stage = Engine.rootNodes.Single(n => n.name == "AdCanvas");
            Assert.Empty(stage.children);
            // A controller without a banner view counts as showing none, hence the fallback to
            // false.
            Assert.False(AdmobController.instance!.bannerView?.isShowing ?? false);
        }

        Assert.Equal(new[] { "Home", "Game", "Shop", "Home" }, seen);
        var adverts = log.Where(e => e.message.Contains("event received", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so without this check a walk that never tried to
        // load anything would succeed.
        Assert.NotEmpty(adverts);
        Assert.All(adverts, e =>
        {
            Assert.Equal(LogLevel.Info, e.level);
            Assert.EndsWith("FailedToLoad event received with message: " + AdSdk.NO_FILL, e.message);
        });
        // Both kinds must have tried and failed, so that neither is passed over unnoticed.
        Assert.Contains(adverts, e => e.message.StartsWith("HandleInterstitial", StringComparison.Ordinal));
        Assert.Contains(adverts, e => e.message.StartsWith("HandleRewardBasedVideo", StringComparison.Ordinal));
        Assert.DoesNotContain(log, e => e.level == LogLevel.Error);
        Assert.DoesNotContain(log, e => e.level == LogLevel.Warning && e.message.Contains("advert", StringComparison.OrdinalIgnoreCase));
    }
}

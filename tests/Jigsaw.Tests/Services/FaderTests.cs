/*
 * Times the cover that hides a screen change, starting from the home screen. CUtils.LoadScene with
 * the fader covers first, loads once the cover is opaque and then clears it; without the fader it
 * loads straight away. The tests step the headless clock and compare times, opacity and the count
 * of screen entries.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Services;

/// <summary>The fading cover of a screen change: 0.37 s out, the load, 0.37 s in, shown the whole time.</summary>
public sealed class FaderTests : IDisposable
{
    readonly AppWorld world = new();

    public FaderTests() => world.Load(AppWorld.HOME);

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheCoverIsShownFromTheRequestUntilAFaderDurationAfterTheNewScreenLoaded()
    {
        var fader = ScreenFader.instance!;
        // Minus one means not yet; the loop below relies on it to tell whether the load has
        // happened.
        double loadedAt = -1;
        SceneManager.sceneLoaded += _ => loadedAt = Time.timeAsDouble;
        double start = Time.timeAsDouble;

        CUtils.LoadScene(AppWorld.GAME, true);
        Assert.True(fader.isCovering);
        double hiddenAt = -1;
        // The limit of 120 frames keeps a cover that never clears from hanging the test.
        for (int i = 0; i < 120 && hiddenAt < 0; i++)
        {
            world.host.Step();
            Assert.True(fader.isCovering || loadedAt >= 0, "the cover went before the screen changed");
            if (!fader.isCovering)
            {
                hiddenAt = Time.timeAsDouble;
            }
        }

        Assert.Equal(AppWorld.GAME, SceneManager.activeSceneIndex);
        // A fade ends on a whole frame, so up to two and a half frames at 60 a second, about 0.04
        // s, are allowed on top.
        Assert.InRange(loadedAt - start, ScreenFader.DURATION, ScreenFader.DURATION + 2.5 / 60);
        Assert.InRange(hiddenAt - loadedAt, ScreenFader.DURATION, ScreenFader.DURATION + 2.5 / 60);
        Assert.Equal(1, CUtils.GetNumofEnterScene("game"));
    }

    [Fact]
    public void TheCoverDarkensToOpaqueAndClearsAgain()
    {
        var cover = ScreenFader.instance!.cover!.GetComponent<Image>()!;
        CUtils.LoadScene(AppWorld.GAME, true);
        world.host.RunSeconds(ScreenFader.DURATION / 2);
        // Halfway through the fade the alpha should be near 0.5; the wide range allows for frame
        // rounding.
        Assert.InRange(cover.color.a, 0.3f, 0.7f);
        world.host.RunSeconds(ScreenFader.DURATION / 2);
        Assert.Equal(1f, cover.color.a, 2);
        world.host.RunSeconds(ScreenFader.DURATION + 0.1f);
        Assert.False(ScreenFader.instance!.isCovering);
    }

    [Fact]
    public void ALoadWithoutTheFaderIsImmediateAndAScreenLoadedUnderTheCoverIsFadedIn()
    {
        CUtils.LoadScene(AppWorld.GAME, false);
        world.host.Step();
        Assert.Equal(AppWorld.GAME, SceneManager.activeSceneIndex);
        Assert.False(ScreenFader.instance!.isCovering);

        // Starts a fade with no action to run, then loads a screen before it ends. The load itself
        // must turn the fade round, or the cover would stay.
        ScreenFader.instance.FadeOut(null);
        world.host.RunSeconds(0.1f);
        world.Load(AppWorld.HOME);
        world.host.RunSeconds(ScreenFader.DURATION + 0.05f);
        Assert.False(ScreenFader.instance.isCovering);
    }

    [Fact]
    public void ReloadSceneWithTheFaderReloadsTheActiveScreen()
    {
        world.Load(AppWorld.GAME);
        CUtils.ReloadScene(true);
        world.host.RunSeconds(ScreenFader.DURATION + 0.05f);
        Assert.Equal(AppWorld.GAME, SceneManager.activeSceneIndex);
        // One entry from Load and one from the reload.
        Assert.Equal(2, CUtils.GetNumofEnterScene("game"));
    }
}

/*
 * Loads screens in an AppWorld, advances them frame by frame and checks what survives a screen
 * change and what triggers one. GameMaster and its canvases are made by the first screen and must
 * stay single through reloads, further screens and extra copies. Other tests follow the music, the
 * idle redraw state and the interstitial offered on return from the background. The rest press
 * keys or tap buttons and read the active scene index or the quit request. Time passes only
 * through the host, so a requested change or animation needs a step or a run before it is checked.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw.Tests.Services;

/// <summary>Screen controllers, the one persistent app object and the key- and button-driven screen changes.</summary>
public sealed class SceneFlowTests : IDisposable
{
    readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void EveryEntryCountsReloadsIncludedAndTheAppObjectIsMadeOnceAndSurvives()
    {
        world.Load(AppWorld.HOME);
        var master = GameMaster.instance!;
        Assert.Equal(1, CUtils.GetNumofEnterScene("home"));
        Assert.True(Preferences.Encrypted.encryptedMode);

        // The load above is the first entry, so four reloads bring the home count to 1 + 4 = 5.
        // The step inside the loop lets each reload happen before the next is asked for.
        for (int i = 0; i < 4; i++)
        {
            CUtils.ReloadScene(false);
            world.host.Step();
        }

        world.Load(AppWorld.GAME);
        Assert.Equal(5, CUtils.GetNumofEnterScene("home"));
        Assert.Equal(1, CUtils.GetNumofEnterScene("game"));
        Assert.Same(master, GameMaster.instance);
        // Counting root nodes by name catches a duplicate that the instance check would miss,
        // since a second app object could exist without replacing the static one.
        Assert.Single(Engine.rootNodes, n => n.name == "GameMaster");
        Assert.Single(Engine.rootNodes, n => n.name == "DialogCanvas");
        Assert.NotNull(Sound.instance);
        Assert.NotNull(Music.instance);
    }

    [Fact]
    public void OnceSettledTheAppObjectLeavesFramesIdleSoNothingIsRedrawn()
    {
        world.Load(AppWorld.HOME);
        // The load needs time to settle first; a frame still animating would ask for a redraw and
        // hide what is being tested.
        world.host.RunSeconds(1f);
        Assert.False(Engine.needsRedraw);

        // The version stands for the whole draw list: if a step leaves it unchanged, the list was
        // not rebuilt.
        int idle = Engine.drawList.version;
        world.host.Step();
        Assert.Equal(idle, Engine.drawList.version);

        // Showing a dialog proves that the version does move when something changes; without this
        // the idle check could pass on a counter that is stuck.
        AppWorld.dialogs.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
        world.host.Step();
        Assert.NotEqual(idle, Engine.drawList.version);
        world.host.RunSeconds(1f);
        int shown = Engine.drawList.version;
        world.host.Step();
        Assert.Equal(shown, Engine.drawList.version);
    }

    [Fact]
    public void ASecondAppObjectRemovesItselfAndLeavesTheServicesOfTheFirst()
    {
        world.Load(AppWorld.HOME);
        var sound = Sound.instance;
        // Instantiates the same template the screens use, while the first app object is alive. The
        // step lets the copy finish removing itself before it is checked.
        var copy = Node.Instantiate(world.template);
        world.host.Step();

        Assert.True(copy.isDestroyed);
        Assert.Same(sound, Sound.instance);
        Assert.Single(Engine.rootNodes, n => n.name == "ToastCanvas");
    }

    [Fact]
    public void AWorldForgottenWithoutItsDestroyStepsDoesNotStopTheNextRunFromMakingItsAppObject()
    {
        world.Load(AppWorld.HOME);
        var forgotten = GameMaster.instance;
        AppWorld.dialogs.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);

        // A fresh engine drops every node without running a step, as a test's new host does.
        using var fresh = new Jigsaw.Platform.Headless.HeadlessHost();
        // The screen is registered again for the new engine, and the template is handed over
        // inside the AddComponent callback so that the controller has it when it makes the app
        // object.
        SceneManager.Register(AppWorld.HOME, "home", () => new Node("screen").AddComponent<ProbeController>(c => c.gameMaster = world.template));
        SceneManager.LoadScene(AppWorld.HOME);
        fresh.Step();

        // A static reference left over from the dropped world must not count as a living app
        // object, nor its open Pause dialog as a showing one.
        Assert.NotSame(forgotten, GameMaster.instance);
        Assert.True(GameMaster.exists);
        Assert.False(DialogController.IsAnyDialogShowing());
        Assert.NotNull(Toast.instance);
    }

    [Fact]
    public void StartingAScreenAsksForItsTrackAndKeepsItAcrossReloads()
    {
        world.Load(AppWorld.HOME);
        world.host.RunSeconds(0.6f);
        Assert.Equal(Music.Type.MainMusic1, Music.instance!.currentType);
        Assert.True(Music.instance.audioSource.isPlaying);

        // With the record emptied, a music event after the reload could only come from the reload
        // itself. Finding none means the track was neither stopped nor started again.
        world.audio.Clear();
        CUtils.ReloadScene(false);
        world.host.RunSeconds(0.6f);
        Assert.DoesNotContain(world.audio.events, e => e.source == "music");

        world.Load(AppWorld.GAME);
        world.host.RunSeconds(0.6f);
        Assert.Equal(Music.Type.MainMusic2, Music.instance.currentType);
        Assert.Equal("main_music_2.wav", world.audio.events.Last(e => e.kind == Jigsaw.Platform.Headless.AudioEventKind.Play).clip);
    }

    [Fact]
    public void ComingBackFromTheBackgroundOffersOneInterstitialAfterAPauseAndGoingThereOffersNone()
    {
        // With no network nothing ever loads, so each offer the pacing allows asks for a fresh interstitial.
        world.Load(AppWorld.HOME);
        world.host.Step();
        // The interstitial object serves as the probe: the same reference means that no offer was
        // made, a new one means that an offer asked for a fresh ad.
        var before = AdmobController.instance!.interstitial;

        Engine.NotifyApplicationPause(true);
        world.host.RunSeconds(1f);
        Assert.Same(before, AdmobController.instance.interstitial);

        Engine.NotifyApplicationPause(false);
        // The two runs bracket the delay: the first ends 0.05 s before it and the second 0.05 s
        // after it, so the offer must fall between them.
        world.host.RunSeconds(BaseController.RETURN_AD_DELAY - 0.05f);
        Assert.Same(before, AdmobController.instance.interstitial);
        world.host.RunSeconds(0.1f);
        var offered = AdmobController.instance.interstitial;
        Assert.NotSame(before, offered);
        // Two more seconds without a new object show that one return gives one offer, not a
        // repeating one.
        world.host.RunSeconds(2f);
        Assert.Same(offered, AdmobController.instance.interstitial);
    }

    [Fact]
    public void TheFirstScreenRunsAtSixtyFramesAndAsksBeforeQuittingOnTheBackKeyWithoutADialog()
    {
        // Starts from a different rate, so the check below passes only if the controller sets its
        // own.
        Application.targetFrameRate = 30;
        world.Load(AppWorld.HOME);
        new Node("first").AddComponent<FirstSceneController>();
        Assert.Equal(FirstSceneController.FRAME_RATE, Application.targetFrameRate);

        world.host.PressKey(Key.Escape);
        Assert.False(Application.quitRequested);
        Assert.True(AppWorld.dialogs.IsDialogShowing(DialogType.QuitGame));

        // Lets the dialog finish opening before its button is tapped.
        world.host.RunSeconds(0.5f);
        world.Tap(AppWorld.Dialog<QuitGameDialog>(DialogType.QuitGame).yesButton!);
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void WithoutTheQuitDialogTheBackKeyOfTheFirstScreenStillQuits()
    {
        world.Load(AppWorld.HOME);
        // An inactive dialog node stands for a screen that cannot ask, so Escape has to quit at
        // once instead of leaving the player stuck.
        AppWorld.Dialog<QuitGameDialog>(DialogType.QuitGame).node.SetActive(false);
        new Node("first").AddComponent<FirstSceneController>();

        world.host.PressKey(Key.Escape);
        Assert.True(Application.quitRequested);
    }

    [Theory]
    [InlineData(true, AppWorld.GAME)]
    [InlineData(false, AppWorld.HOME)]
    public void AKeyDrivenChangeHappensOnlyWhenItsKeyIsUsed(bool useKeyCode, int expected)
    {
        world.Load(AppWorld.HOME);
        new Node("keys").AddComponent<GotoScene>(g =>
        {
            g.useKeyCode = useKeyCode;
            g.keyCode = Key.Space;
            g.sceneIndex = AppWorld.GAME;
        });

        // Both rows press the same key; only useKeyCode decides whether the game screen loads or
        // home stays active.
        world.host.PressKey(Key.Space);
        Assert.Equal(expected, SceneManager.activeSceneIndex);
    }

    [Fact]
    public void SceneButtonsClickThenChangeScreen()
    {
        world.Load(AppWorld.HOME);
        var play = SceneButton<ButtonPlay>(b => b.gotoIndex = AppWorld.GAME);
        world.host.Step();
        // Drops the sounds of loading, so that Single below sees the click alone.
        world.audio.Clear();

        world.Tap(play);
        Assert.Equal(AppWorld.GAME, SceneManager.activeSceneIndex);
        Assert.Equal("click.wav", world.audio.oneShots.Single().clip);

        var back = SceneButton<ButtonGotoScene>(b =>
        {
            b.sceneIndex = AppWorld.HOME;
            b.useKeyCode = true;
            b.keyCode = Key.Escape;
        });
        world.host.Step();
        // While a dialog is open Escape belongs to it, so the first press leaves the game screen
        // active. After half a second the dialog is gone and the second press reaches the back
        // button.
        AppWorld.dialogs.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
        world.host.RunSeconds(0.5f);
        world.host.PressKey(Key.Escape);
        Assert.Equal(AppWorld.GAME, SceneManager.activeSceneIndex);

        world.host.RunSeconds(0.5f);
        world.host.PressKey(Key.Escape);
        Assert.Equal(AppWorld.HOME, SceneManager.activeSceneIndex);
        Assert.NotNull(back);
    }

    /// <summary>
    /// Puts a clickable button under the current screen's Canvas, so a screen that has one must be
    /// loaded first. The Button is added before T, and configure runs as part of adding T, which
    /// sets its fields before the next step.
    /// </summary>
    static Button SceneButton<T>(Action<T> configure)
        where T : MyButton, new()
    {
        var canvas = Engine.rootNodes.First(n => n.name == "Canvas");
        var node = new Node(typeof(T).Name, canvas) { sizeDelta = new Vector2(120, 80), anchoredPosition = new Vector2(-400, 0) };
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        node.AddComponent(configure);
        return button;
    }
}

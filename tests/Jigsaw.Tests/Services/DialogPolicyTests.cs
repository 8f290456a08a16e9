/*
 * Plays the rules by which dialogs replace, stack over, cover or give way to each other, on the
 * home screen with the app object's dialogs. A test asks DialogController to show a dialog, calls
 * Settle so that the clips finish, then compares the manager's current dialog and list with the
 * state of the dialog and the overlay. The two sides differ on purpose while a clip runs: the
 * manager counts a dialog as showing at once, but its own isShowing turns true only after the show
 * clip. Tests that look at that gap step fewer frames instead of settling.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Services;

/// <summary>The dialog manager's policies and stack, played through the app object's real dialogs.</summary>
public sealed class DialogPolicyTests : IDisposable
{
    readonly AppWorld world = new();

    public DialogPolicyTests() => world.Load(AppWorld.HOME);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Half a second outlasts a show clip, and also a hide clip followed by the show clip of the
    /// dialog underneath.
    /// </summary>
    void Settle() => world.host.RunSeconds(0.5f);

    [Fact]
    public void PauseAloneShowsOverTheOverlayAndClosingItHidesTheOverlay()
    {
        var pause = AppWorld.Dialog<PauseDialog>(DialogType.Pause);
        Assert.False(AppWorld.overlay.activeSelf);

        AppWorld.dialogs.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
        // Checked before any frame has run: the overlay and the manager react within the
        // ShowDialog call, the dialog's isShowing does not.
        Assert.True(AppWorld.overlay.activeSelf);
        Assert.True(AppWorld.dialogs.IsDialogShowing(DialogType.Pause));
        Assert.False(pause.isShowing);
        Settle();
        Assert.True(pause.isShowing);

        pause.Close();
        Settle();
        Assert.False(pause.isShowing);
        Assert.False(AppWorld.dialogs.IsDialogShowing());
        Assert.False(AppWorld.overlay.activeSelf);
        Assert.Empty(AppWorld.dialogs.dialogs);
    }

    [Fact]
    public void ReplayConfirmationStacksOverPauseAndNoBringsPauseBackWithItsShowClip()
    {
        var pause = AppWorld.Dialog<PauseDialog>(DialogType.Pause);
        var confirm = AppWorld.Dialog<YesNoDialog>(DialogType.YesNo);
        AppWorld.dialogs.ShowDialog(pause, DialogShow.REPLACE_CURRENT);
        Settle();

        AppWorld.dialogs.ShowYesNoDialog(null, ButtonReplay.CONFIRM_MESSAGE, () => { }, null, DialogShow.STACK);
        // STACK switches the dialog underneath off in the same call, without waiting for a hide
        // clip.
        Assert.False(pause.node.activeSelf);
        Assert.False(pause.isShowing);
        Assert.Same(confirm, AppWorld.dialogs.current);
        // The list runs from bottom to top, so the dialog to return to stands before the current
        // one.
        Assert.Equal(new Dialog[] { pause, confirm }, AppWorld.dialogs.dialogs);
        // The null title passed above hides the title node instead of leaving it blank.
        Assert.False(confirm.title!.activeSelf);
        Assert.Equal(ButtonReplay.CONFIRM_MESSAGE, confirm.message!.GetComponent<Text>()!.text);
        Settle();

        world.Tap(confirm.noButton!);
        // Just past the hide clip, so pause is caught coming back: active and current again, but
        // still in its show clip. A full Settle would miss this moment.
        world.host.RunSeconds(AppClips.DIALOG_HIDE_SECONDS + 0.05f);
        Assert.True(pause.node.activeSelf);
        Assert.Same(pause, AppWorld.dialogs.current);
        Assert.True(pause.anim!.IsInState(Dialog.SHOW_STATE));
        Assert.False(pause.isShowing);
        Settle();
        Assert.True(pause.isShowing);
        Assert.True(AppWorld.overlay.activeSelf);
        Assert.Equal(new Dialog[] { pause }, AppWorld.dialogs.dialogs);
    }

    [Fact]
    public void RateReplacesADifficultyLikeDialogWhichComesBackWhenRateCloses()
    {
        // This dialog belongs to the screen and not to the app object, so the test also shows that
        // the manager finds dialogs of both kinds by type.
        var difficulty = ScreenDialog(DialogType.Difficulty);
        var rate = AppWorld.Dialog<RateDialog>(DialogType.RateGame);
        AppWorld.dialogs.ShowDialog(DialogType.Difficulty, DialogShow.REPLACE_CURRENT);
        Settle();
        Assert.True(difficulty.isShowing);

        AppWorld.dialogs.ShowDialog(DialogType.RateGame, DialogShow.REPLACE_CURRENT);
        Settle();
        Assert.False(difficulty.isShowing);
        // A replaced dialog plays its hide clip and keeps its place in the list below, which is
        // how it can return when the rate dialog closes.
        Assert.True(difficulty.anim!.IsInState(Dialog.HIDE_STATE));
        Assert.True(rate.isShowing);
        Assert.Equal(new[] { difficulty, rate }, AppWorld.dialogs.dialogs);

        world.Tap(rate.noButton!);
        Settle();
        Assert.False(rate.isShowing);
        Assert.True(difficulty.isShowing);
        Assert.Same(difficulty, AppWorld.dialogs.current);
        Assert.True(AppWorld.overlay.activeSelf);
    }

    [Fact]
    public void DontShowIfOthersShowingChangesNothingAndTheDialogCanBeAskedForLater()
    {
        var pause = AppWorld.Dialog<PauseDialog>(DialogType.Pause);
        var ok = AppWorld.Dialog<OkDialog>(DialogType.Ok);
        AppWorld.dialogs.ShowDialog(pause, DialogShow.REPLACE_CURRENT);
        Settle();

        // The request is dropped, not queued: the list keeps one entry, and after pause closes the
        // dialog has to be asked for again.
        AppWorld.dialogs.ShowOkDialog("Note", "Later", null, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        Settle();
        Assert.Same(pause, AppWorld.dialogs.current);
        Assert.True(pause.isShowing);
        Assert.False(ok.isShowing);
        Assert.Single(AppWorld.dialogs.dialogs);

        pause.Close();
        Settle();
        AppWorld.dialogs.ShowOkDialog("Note", "Now", null, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        Settle();
        Assert.True(ok.isShowing);
        Assert.Equal("Now", ok.message!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void OverCurrentLeavesTheCurrentDialogShowingUnderneath()
    {
        var pause = AppWorld.Dialog<PauseDialog>(DialogType.Pause);
        var ok = AppWorld.Dialog<OkDialog>(DialogType.Ok);
        AppWorld.dialogs.ShowDialog(pause, DialogShow.REPLACE_CURRENT);
        Settle();

        AppWorld.dialogs.ShowOkDialog("Note", "On top", null, DialogShow.OVER_CURRENT);
        Settle();
        // Unlike STACK and REPLACE_CURRENT, this policy leaves the lower dialog active, so both
        // report isShowing.
        Assert.True(pause.isShowing);
        Assert.True(ok.isShowing);

        world.Tap(ok.okButton!);
        Settle();
        Assert.False(ok.isShowing);
        Assert.Same(pause, AppWorld.dialogs.current);
        Assert.True(pause.isShowing);
    }

    [Fact]
    public void BackKeyClosesTheOpenDialogAndNeitherQuitsNorChangesScreenWhileItIsOpen()
    {
        var screen = SceneManager.activeSceneIndex;
        // Adds two more listeners for the back key, one that asks to quit and one that changes
        // screen, to prove that an open dialog keeps the key from both.
        var keys = new Node("keys");
        keys.AddComponent<FirstSceneController>();
        keys.AddComponent<GotoScene>(g =>
        {
            g.useKeyCode = true;
            g.keyCode = Key.Escape;
            g.sceneIndex = AppWorld.GAME;
        });
        var pause = AppWorld.Dialog<PauseDialog>(DialogType.Pause);
        AppWorld.dialogs.ShowDialog(pause, DialogShow.REPLACE_CURRENT);
        Settle();

        world.host.PressKey(Key.Escape);
        Settle();
        Assert.False(pause.isShowing);
        Assert.False(AppWorld.dialogs.IsDialogShowing());
        Assert.False(Application.quitRequested);
        // Compared with the index taken at the start, since GotoScene would have moved on to the
        // game screen.
        Assert.Equal(screen, SceneManager.activeSceneIndex);

        // With nothing open the back key of the first screen asks before it quits.
        world.host.PressKey(Key.Escape);
        Assert.True(AppWorld.dialogs.IsDialogShowing(DialogType.QuitGame));
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void APressOutsideThePanelClosesOnTheNextFrameButNotDuringTheShowClip()
    {
        var pause = AppWorld.Dialog<PauseDialog>(DialogType.Pause);
        var outside = new System.Numerics.Vector2(20, 20);
        AppWorld.dialogs.ShowDialog(pause, DialogShow.REPLACE_CURRENT);
        // Only a few frames, so the show clip is still running when the first outside tap arrives
        // and must be ignored.
        world.host.Step(3);

        world.host.Tap(outside);
        Settle();
        Assert.True(pause.isShowing);

        // On the panel, clear of its buttons.
        world.host.Tap(AppWorld.PointOf(pause.background!) + new System.Numerics.Vector2(-260, 120));
        world.host.Step(2);
        // Staying in the show state proves that a press on the panel itself does not count as
        // outside.
        Assert.True(pause.anim!.IsInState(Dialog.SHOW_STATE));

        // Press and release are sent separately to see the exact frame: the dialog is still open
        // after the first step and hiding after the second, while the pointer is still down.
        world.host.PointerDown(outside);
        world.host.Step();
        Assert.True(pause.anim.IsInState(Dialog.SHOW_STATE));
        world.host.Step();
        Assert.True(pause.anim.IsInState(Dialog.HIDE_STATE));
        world.host.PointerUp();
        Settle();
        Assert.False(AppWorld.dialogs.IsDialogShowing());
    }

    [Fact]
    public void CloseOnAHiddenDialogRaisesNothingAndLeavesItReadyToShow()
    {
        var ok = AppWorld.Dialog<OkDialog>(DialogType.Ok);
        var closed = 0;
        // Counts close notifications; closing a dialog that was never opened must leave it at 0.
        AppWorld.dialogs.onDialogsClosed.Add(() => closed++);

        ok.Close();
        world.host.PressKey(Key.Escape);
        Settle();
        Assert.Equal(0, closed);
        Assert.True(ok.anim!.IsInState(Dialog.HIDDEN_STATE));

        // Proves that the needless Close left no state behind that would stop a later show.
        AppWorld.dialogs.ShowOkDialog("Title", "Text", null, DialogShow.REPLACE_CURRENT);
        Settle();
        Assert.True(ok.isShowing);
    }

    [Fact]
    public void YesOnTheReplayConfirmationReloadsTheScreenThroughTheFaderAndEmptiesTheStack()
    {
        // The button goes under the canvas of the loaded screen, so it is destroyed with that
        // screen when the reload comes.
        var replay = new Node("replay", Engine.rootNodes.First(n => n.name == "Canvas"));
        replay.AddComponent<Image>();
        replay.sizeDelta = new System.Numerics.Vector2(100, 100);
        var button = replay.AddComponent<Button>();
        replay.AddComponent<ButtonReplay>(b =>
        {
            b.showConfirmDialog = true;
            b.useScreenFader = true;
        });
        // Gives the new components their first frame before the button is tapped.
        world.host.Step();
        var confirm = AppWorld.Dialog<YesNoDialog>(DialogType.YesNo);

        world.Tap(button);
        Settle();
        Assert.True(confirm.isShowing);
        world.Tap(confirm.yesButton!);
        // The reload waits until the cover has faded out, so the time allowed is one fade plus a
        // small margin for whole frames.
        world.host.RunSeconds(ScreenFader.DURATION + 0.1f);

        // The load in the constructor is the first entry and the reload is the second.
        Assert.Equal(2, CUtils.GetNumofEnterScene("home"));
        Assert.False(AppWorld.dialogs.IsDialogShowing());
        Assert.Empty(AppWorld.dialogs.dialogs);
        Assert.False(AppWorld.overlay.activeSelf);
    }

    /// <summary>A dialog of the screen itself (as the difficulty dialog is), on its own canvas, with the app's clips.</summary>
    static Dialog ScreenDialog(DialogType type)
    {
        var canvas = Canvas.Create("ScreenDialog", 1280, 720, AppCanvasOrder.DIALOG).node;
        // Anchors from zero to one stretch the content over the whole canvas.
        var content = new Node("Content", canvas) { anchorMin = System.Numerics.Vector2.Zero, anchorMax = System.Numerics.Vector2.One };
        content.AddComponent<CanvasGroup>();
        var anim = content.AddComponent<Animator>(a => a.controller = AppClips.Dialog());
        content.AddComponent<DialogAnimationEvent>();
        var panel = new Node("Panel", content) { sizeDelta = new System.Numerics.Vector2(500, 300) };
        panel.AddComponent<Image>();
        return canvas.AddComponent<Dialog>(d =>
        {
            // The type is what lets ShowDialog(DialogType.Difficulty) find this dialog; the
            // animator and panel made above are handed over with it.
            d.dialogType = type;
            d.anim = anim;
            d.background = panel;
        });
    }
}

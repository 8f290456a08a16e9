/*
 * Follows the answers of the ready-made dialogs through to their effect on the settings, the
 * screen, the quit request and the sounds. Each test starts on the game screen, opens a dialog and
 * settles until its buttons can be tapped. The pause switches are a draft: a tap changes only the
 * dialog, and the menu button is what stores them.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw.Tests.Services;

/// <summary>The generic dialogs' answers: pause's menu, the quit dialog, the OK dialog, and the button that opens a dialog by type.</summary>
public sealed class GenericDialogTests : IDisposable
{
    readonly AppWorld world = new();

    public GenericDialogTests() => world.Load(AppWorld.GAME);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Buttons are tapped after the show clip has ended, hence the wait.
    /// </summary>
    void Settle() => world.host.RunSeconds(0.5f);

    [Fact]
    public void MenuStoresTheSwitchesAndGoesHomeAtOnceWithoutTheFader()
    {
        var pause = AppWorld.Dialog<PauseDialog>(DialogType.Pause);
        AppWorld.dialogs.ShowDialog(pause, DialogShow.REPLACE_CURRENT);
        Settle();
        world.Tap(pause.music!.button!);

        world.Tap(pause.yesButton!);
        // No Settle comes before these checks, since the tap alone must change the screen, store
        // the settings and clear the dialogs.
        Assert.Equal(AppWorld.HOME, SceneManager.activeSceneIndex);
        Assert.False(ScreenFader.instance!.isCovering);
        Assert.False(Music.IsEnabled());
        // Only the music switch was tapped, so the sound setting must come through unchanged.
        Assert.True(Sound.IsEnabled());
        Assert.False(AppWorld.dialogs.IsDialogShowing());
        Assert.False(AppWorld.overlay.activeSelf);
    }

    [Fact]
    public void SwitchesFlippedAndDismissedShowTheStoredSettingsNextTime()
    {
        var pause = AppWorld.Dialog<PauseDialog>(DialogType.Pause);
        AppWorld.dialogs.ShowDialog(pause, DialogShow.REPLACE_CURRENT);
        Settle();
        world.Tap(pause.sound!.button!);
        Assert.False(pause.sound.isOn);
        pause.Close();
        Settle();

        AppWorld.dialogs.ShowDialog(pause, DialogShow.REPLACE_CURRENT);
        // Read before any frame runs: showing the dialog reloads the switches from the stored
        // settings, which discards the tap made before Close.
        Assert.True(pause.sound.isOn);
        Assert.True(Sound.IsEnabled());
    }

    [Fact]
    public void AnOpenDialogButtonShowsTheQuitDialogWhoseYesQuits()
    {
        var canvas = Engine.rootNodes.First(n => n.name == "Canvas");
        var node = new Node("quit", canvas) { sizeDelta = new Vector2(100, 100), anchoredPosition = new Vector2(-500, 250) };
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        node.AddComponent<ButtonOpenDialog>(b =>
        {
            b.dialogType = DialogType.QuitGame;
            b.dialogShow = DialogShow.REPLACE_CURRENT;
        });
        // One frame lets ButtonOpenDialog start before its button is tapped.
        world.host.Step();
        var quit = AppWorld.Dialog<QuitGameDialog>(DialogType.QuitGame);

        world.Tap(button);
        Settle();
        Assert.True(quit.isShowing);
        Assert.False(Application.quitRequested);
        world.Tap(quit.yesButton!);
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void OkRunsItsListenerClicksAndCloses()
    {
        var ok = AppWorld.Dialog<OkDialog>(DialogType.Ok);
        int answered = 0;
        AppWorld.dialogs.ShowOkDialog("Download", "Failure to download the image", () => answered++, DialogShow.REPLACE_CURRENT);
        Settle();
        Assert.True(ok.title!.activeSelf);
        // Drops what was recorded while the dialog opened, so the single one-shot counted below is
        // the click.
        world.audio.Clear();

        world.Tap(ok.okButton!);
        Settle();
        Assert.Equal(1, answered);
        Assert.Single(world.audio.oneShots);
        Assert.False(ok.isShowing);
    }

    [Fact]
    public void AskingForADialogTypeWithoutALiveDialogDoesNothing()
    {
        // Two ways to have nothing to show: a type with no live dialog, and a null dialog. Neither
        // may throw or leave the overlay on.
        AppWorld.dialogs.ShowDialog(DialogType.InviteFriends, DialogShow.REPLACE_CURRENT);
        AppWorld.dialogs.ShowDialog(null, DialogShow.STACK);
        Settle();
        Assert.False(AppWorld.dialogs.IsDialogShowing());
        Assert.False(AppWorld.overlay.activeSelf);
    }
}

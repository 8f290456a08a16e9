/*
 * Plays effects through the loaded Sound instance and reads the one-shots the audio host recorded,
 * with their clip, volume and audibility. Switching effects off mutes the sources but still issues
 * the calls, so the tests look at audibility and not only at counts. The toggle buttons store
 * their setting when tapped, while the pause dialog holds a change back until the player
 * continues. The record is cleared before most checks, so earlier sounds are not counted.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Services;

/// <summary>The effects player and the two stored switches with their buttons.</summary>
public sealed class SoundTests : IDisposable
{
    readonly AppWorld world = new();

    public SoundTests() => world.Load(AppWorld.HOME);

    public void Dispose() => world.Dispose();

    static Sound sound => Sound.instance!;

    [Fact]
    public void EveryEffectHasItsFileAndOverlapsAsAOneShotAtFullVolume()
    {
        world.audio.Clear();
        foreach (var effect in Enum.GetValues<Sound.Others>())
        {
            sound.Play(effect, 1f);
        }

        var shots = world.audio.oneShots.ToList();
        // Enum.GetValues returns the members in order of value, so this list must follow that
        // order. A new effect fails here until its file is added at the matching place.
        Assert.Equal(
            new[] { "piece_connect.wav", "piece_connect_2.wav", "piece_connect_3.wav", "piece_out.wav", "piece_in.wav", "piece_connect_last.wav", "piece_connect_pre_last.wav" },
            shots.Select(s => s.clip));
        Assert.All(shots, s => Assert.Equal(1f, s.volume));
    }

    [Fact]
    public void WithEffectsOffEveryCallStillPlaysButInaudiblyAndOnAgainUnmutesBothChannels()
    {
        Sound.SetEnabled(false);
        world.audio.Clear();
        sound.Play(Sound.Others.PieceIn, 1f);
        sound.PlayButton();
        // Both calls are recorded although effects are off, because the source is muted rather
        // than the call skipped.
        Assert.Equal(2, world.audio.oneShots.Count());
        Assert.All(world.audio.oneShots, s => Assert.False(s.audible));
        Assert.True(sound.loopAudioSource.mute);

        Sound.SetEnabled(true);
        Assert.False(sound.audioSource.mute);
        Assert.False(sound.loopAudioSource.mute);
        sound.PlayButton();
        Assert.True(world.audio.oneShots.Last().audible);
    }

    [Fact]
    public void AButtonClickKeepsTheVolumeTheLastEffectSet()
    {
        sound.Play(Sound.Others.PieceOut, 0.5f);
        world.audio.Clear();
        // PlayButton is given no volume, so 0.5 can only be what the effect before it left on the
        // shared source.
        sound.PlayButton(Sound.Button.Default);
        Assert.Equal(0.5f, world.audio.oneShots.Single().volume);
    }

    [Fact]
    public void TheTogglesStoreTheirSettingAndShowTheStoredOneInANewRun()
    {
        var (soundToggle, soundButton) = Toggle<ButtonSoundToggle>(-300);
        var (musicToggle, musicButton) = Toggle<ButtonMusicToggle>(-100);
        world.host.Step();
        Assert.True(soundToggle.IsOn);
        Assert.True(musicToggle.IsOn);
        // Sprites are compared by reference, which works because Toggle makes a separate one for
        // on and for off.
        Assert.Same(soundToggle.on, soundToggle.image!.sprite);

        world.Tap(soundButton);
        world.Tap(musicButton);
        Assert.False(Sound.IsEnabled());
        Assert.False(Music.IsEnabled());
        Assert.True(sound.audioSource.mute);
        Assert.Same(soundToggle.off, soundToggle.image.sprite);

        // The next run reads the stored settings back.
        Preferences.Close();
        CUtils.ReloadScene(false);
        world.host.Step();
        // New toggles are built after the settings were closed and the screen reloaded, so their
        // state comes from storage and not from the objects tapped above.
        var (again, _) = Toggle<ButtonSoundToggle>(-300);
        var (againMusic, _) = Toggle<ButtonMusicToggle>(-100);
        world.host.Step();
        Assert.False(again.IsOn);
        Assert.False(againMusic.IsOn);
    }

    [Fact]
    public void ThePauseDialogsSwitchesAreStoredWhenThePlayerContinues()
    {
        var pause = AppWorld.Dialog<PauseDialog>(DialogType.Pause);
        AppWorld.dialogs.ShowDialog(pause, DialogShow.REPLACE_CURRENT);
        world.host.RunSeconds(0.5f);
        world.audio.Clear();

        // The tap plays its click and changes only the dialog's own switch: the stored setting
        // stays on until noButton is tapped. Music was not touched and must keep its value.
        world.Tap(pause.sound!.button!);
        Assert.True(Sound.IsEnabled());
        Assert.Single(world.audio.oneShots);
        world.Tap(pause.noButton!);
        Assert.False(Sound.IsEnabled());
        Assert.True(Music.IsEnabled());
    }

    (T toggle, Button button) Toggle<T>(float x)
        where T : TButton, new()
    {
        var canvas = Engine.rootNodes.First(n => n.name == "Canvas");
        var node = new Node(typeof(T).Name, canvas) { sizeDelta = new Vector2(100, 100), anchoredPosition = new Vector2(x, -250) };
        var image = node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        // The image and both sprites are set in the callback, so the toggle has them when it first
        // shows the stored state.
        var toggle = node.AddComponent<T>(t =>
        {
            t.image = image;
            t.on = Sprite.Create(new Texture2D(2, 2));
            t.off = Sprite.Create(new Texture2D(2, 2));
        });
        return (toggle, button);
    }
}

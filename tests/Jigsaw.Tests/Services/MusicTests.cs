/*
 * Checks the music player against the headless clock and the recorded audio events. Play fades the
 * current track, waits about half a second and then starts the new one, so the tests run 0.6 s
 * after a request before they look at the outcome. ChangeGameMusic sits on top of it and swaps the
 * two main tracks once enough time has passed. The on/off setting decides whether a loaded track
 * is heard.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Services;

/// <summary>The music player: track changes with their fade, the 90 s alternation, the on/off setting.</summary>
public sealed class MusicTests : IDisposable
{
    readonly AppWorld world = new();
    readonly Music music;

    public MusicTests()
    {
        // Unlike the home and game screens, this one sets no music for its controller, so the
        // recorder holds only what a test asks for.
        SceneManager.Register(2, "silent", () => new Node("screen").AddComponent<ProbeController>(c => c.gameMaster = world.template));
        world.Load(2);
        music = Music.instance!;
    }

    public void Dispose() => world.Dispose();

    List<AudioEvent> Plays() => world.audio.events.Where(e => e.kind == AudioEventKind.Play).ToList();

    [Fact]
    public void AChangeFadesTheOldTrackOutInFiveStepsThenStartsTheNewOneAtFullVolume()
    {
        music.Play(Music.Type.MainMusic1);
        world.host.RunSeconds(0.6f);
        // Forgets the start of the first track, so Single below finds just the new one.
        world.audio.Clear();

        double asked = Time.timeAsDouble;
        music.Play(Music.Type.MainMusic2);
        var volumes = new List<float>();
        for (int i = 0; i < 36; i++)
        {
            // Sampled before each step, so the list begins with the volume left by Play itself.
            volumes.Add(music.audioSource.volume);
            world.host.Step();
        }

        // Repeated samples collapse to one, full volume is dropped and rounding removes float
        // error, which leaves the five steps of 0.2.
        Assert.Equal(new[] { 0.8f, 0.6f, 0.4f, 0.2f, 0f }, volumes.Distinct().Where(v => v < 1f).Select(v => MathF.Round(v, 2)).Take(5));
        var start = Plays().Single();
        Assert.Equal("main_music_2.wav", start.clip);
        // Compared to one decimal, so a start a frame or so off half a second still passes.
        Assert.Equal(0.5, start.time - asked, 1);
        Assert.Equal(1f, music.audioSource.volume);
        Assert.Equal(Music.Type.MainMusic2, music.currentType);
    }

    [Fact]
    public void NoneNeverChangesAnythingAndThePlayingTrackIsNotRestarted()
    {
        music.Play(Music.Type.None);
        world.host.RunSeconds(0.6f);
        Assert.Empty(world.audio.events);

        music.Play(Music.Type.MainMusic1);
        world.host.RunSeconds(0.6f);
        music.Play(Music.Type.MainMusic1);
        world.host.RunSeconds(0.6f);
        // One start in all: the None request plays nothing and the repeated request leaves the
        // track running.
        Assert.Single(Plays());
    }

    [Fact]
    public void DisablingStopsAtOnceAndEnablingRestartsTheTrackAfterTheFadeWait()
    {
        music.Play(Music.Type.MainMusic1);
        world.host.RunSeconds(0.6f);

        Music.SetEnabled(false, true);
        Assert.False(music.audioSource.isPlaying);
        Assert.False(Music.IsEnabled());

        Music.SetEnabled(true, true);
        // At 0.4 s the wait is still on, at 0.6 s it is over. The second Play event shows a
        // restart, not a resume.
        world.host.RunSeconds(0.4f);
        Assert.False(music.audioSource.isPlaying);
        world.host.RunSeconds(0.2f);
        Assert.True(music.audioSource.isPlaying);
        Assert.Equal(2, Plays().Count);
    }

    [Fact]
    public void WhileDisabledAChangeLoadsTheTrackWithoutPlayingIt()
    {
        Music.SetEnabled(false, true);
        music.Play(Music.Type.MainMusic2);
        world.host.RunSeconds(0.6f);

        // The track is chosen and its clip loaded even in silence, ready for when music is
        // enabled.
        Assert.Equal(Music.Type.MainMusic2, music.currentType);
        Assert.Equal("main_music_2.wav", music.audioSource.clip!.name);
        Assert.Empty(Plays());
    }

    [Theory]
    [InlineData(0, Music.Type.MainMusic1, Music.Type.MainMusic2)]
    [InlineData(1, Music.Type.MainMusic2, Music.Type.MainMusic1)]
    public void TheHomeScreenAlternatesTheTracksAtMostEveryNinetySeconds(int first, Music.Type firstTrack, Music.Type secondTrack)
    {
        music.selectMusicIndex = first;
        music.ChangeGameMusic();
        world.host.RunSeconds(0.6f);
        Assert.Equal(firstTrack, music.currentType);

        world.host.RunSeconds(60f);
        // About 60.6 s after the first change, so this request is refused. It must not restart the
        // count, or the next one, at about 91.2 s, would come too early to swap the tracks.
        music.ChangeGameMusic();
        world.host.RunSeconds(0.6f);
        Assert.Equal(firstTrack, music.currentType);

        world.host.RunSeconds(30f);
        music.ChangeGameMusic();
        world.host.RunSeconds(0.6f);
        Assert.Equal(secondTrack, music.currentType);
    }

    [Fact]
    public void TheFirstTrackOfARunIsChosenAtRandom()
    {
        var picks = new HashSet<int>();
        for (int seed = 0; seed < 16; seed++)
        {
            // Set before the component is added, because the index is drawn as it is created.
            // Fixed seeds make the picks the same on each run.
            Music.random = new Random(seed);
            var copy = new Node("music").AddComponent<Music>();
            picks.Add(copy.selectMusicIndex);
            copy.node.DestroyImmediate();
        }

        // The generator is static, so it is put back for the tests that follow.
        Music.random = Random.Shared;
        Assert.Equal(new HashSet<int> { 0, 1 }, picks);
    }
}

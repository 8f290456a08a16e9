using RL = Raylib_cs.Raylib;
using RaylibMusic = Raylib_cs.Music;
using RaylibSound = Raylib_cs.Sound;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Plays channels on the raylib audio device: short clips as sounds (one-shots overlap through a
/// few aliases of the same samples), streamed clips as music streams fed by <see cref="Update"/>.
/// A stream holds two halves of <see cref="STREAM_HALF_FRAMES"/> frames each, so a window at rest
/// feeds it about twice a second rather than at every frame. Clips are loaded on first use and
/// kept until <see cref="Dispose"/>, which closes the device; a clip the device refuses is logged
/// once and then stays silent.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Frames in each half of a music stream's buffer (about a second): raylib's own size is a
    /// thirtieth of a second, which would have to be fed at the frame rate. Volume and stopping
    /// act on the mix at once, whatever the buffer holds.
    /// </summary>
    public const int STREAM_HALF_FRAMES = 48_000;

    readonly Dictionary<AudioClip, SoundVoices> sounds = new();
    readonly Dictionary<AudioClip, RaylibMusic> streams = new();
    readonly HashSet<AudioClip> refused = new();
    readonly Dictionary<AudioSource, AudioClip> mainClips = new();
    readonly List<OneShot> oneShots = new();

    RaylibAudioOutput() => RL.SetAudioStreamBufferSizeDefault(STREAM_HALF_FRAMES);

    /// <summary>
    /// Opens the audio device (it needs no window); without one the game runs silent, which is
    /// normal on servers and CI, and gets our one line, not raylib's and ALSA's.
    /// </summary>
    public static IAudioOutput Open()
    {
        AlsaMessages.Silence();
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        if (!RL.IsAudioDeviceReady())
        {
            Log.Warning("No audio device could be opened; the game runs silent.");
            return new SilentAudioOutput();
        }

        return new RaylibAudioOutput();
    }

    public void Play(AudioSource source)
    {
        StopMain(source);
        var clip = source.clip;
        if (clip == null)
        {
            return;
        }

        if (clip.streamed)
        {
            if (TryStream(clip, out var music))
            {
                music.Looping = source.loop;
                streams[clip] = music;
                RL.SetMusicVolume(music, source.audibleVolume);
                RL.PlayMusicStream(music);
                mainClips[source] = clip;
            }

            return;
        }

        if (TrySound(clip, out var voices))
        {
            var voice = voices.Take();
            RL.SetSoundVolume(voice, source.audibleVolume);
            RL.PlaySound(voice);
            mainClips[source] = clip;
            oneShots.Add(new OneShot(source, voice, 1f, main: true));
        }
    }

    public void Stop(AudioSource source)
    {
        StopMain(source);
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].source == source)
            {
                RL.StopSound(oneShots[i].voice);
                oneShots.RemoveAt(i);
            }
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!TrySound(clip, out var voices))
        {
            return;
        }

        var voice = voices.Take();
        oneShots.RemoveAll(o => SameVoice(o.voice, voice));
        RL.SetSoundVolume(voice, source.audibleVolume * volumeScale);
        RL.PlaySound(voice);
        oneShots.Add(new OneShot(source, voice, volumeScale, main: false));
    }

    public void VolumeChanged(AudioSource source)
    {
        if (mainClips.TryGetValue(source, out var clip) && streams.TryGetValue(clip, out var music))
        {
            RL.SetMusicVolume(music, source.audibleVolume);
        }

        foreach (var shot in oneShots)
        {
            if (shot.source == source)
            {
                RL.SetSoundVolume(shot.voice, source.audibleVolume * shot.scale);
            }
        }
    }

    /// <summary>
    /// Seconds until a playing music stream needs <see cref="Update"/> to feed it: half of one half
    /// of its buffer, which leaves the other half playing meanwhile; infinity with none playing.
    /// </summary>
    public double secondsUntilFeed
    {
        get
        {
            double soonest = double.PositiveInfinity;
            foreach (var (_, clip) in mainClips)
            {
                if (streams.TryGetValue(clip, out var music) && RL.IsMusicStreamPlaying(music) && music.Stream.SampleRate > 0)
                {
                    soonest = Math.Min(soonest, STREAM_HALF_FRAMES / 2.0 / music.Stream.SampleRate);
                }
            }

            return soonest;
        }
    }

    public void Update()
    {
        foreach (var (source, clip) in mainClips)
        {
            if (streams.TryGetValue(clip, out var music))
            {
                RL.UpdateMusicStream(music);
            }
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (RL.IsSoundPlaying(shot.voice))
            {
                continue;
            }

            // A looping short clip is started again when it ends; raylib sounds do not loop themselves.
            if (shot.main && shot.source.loop && shot.source.isPlaying)
            {
                RL.PlaySound(shot.voice);
                continue;
            }

            oneShots.RemoveAt(i);
        }
    }

    void StopMain(AudioSource source)
    {
        if (!mainClips.Remove(source, out var clip))
        {
            return;
        }

        if (streams.TryGetValue(clip, out var music))
        {
            RL.StopMusicStream(music);
            return;
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].source == source && oneShots[i].main)
            {
                RL.StopSound(oneShots[i].voice);
                oneShots.RemoveAt(i);
            }
        }
    }

    bool TrySound(AudioClip clip, out SoundVoices voices)
    {
        if (sounds.TryGetValue(clip, out voices!))
        {
            return true;
        }

        if (!clip.isValid || refused.Contains(clip))
        {
            return false;
        }

        var sound = RL.LoadSound(clip.path);
        if (!RL.IsSoundValid(sound))
        {
            Refuse(clip);
            return false;
        }

        voices = new SoundVoices(sound);
        sounds[clip] = voices;
        return true;
    }

    bool TryStream(AudioClip clip, out RaylibMusic music)
    {
        if (streams.TryGetValue(clip, out music))
        {
            return true;
        }

        if (!clip.isValid || refused.Contains(clip))
        {
            return false;
        }

        music = RL.LoadMusicStream(clip.path);
        if (!RL.IsMusicValid(music))
        {
            Refuse(clip);
            return false;
        }

        streams[clip] = music;
        return true;
    }

    void Refuse(AudioClip clip)
    {
        refused.Add(clip);
        Log.Warning($"the audio device cannot play '{clip.path}'; it stays silent");
    }

    static unsafe bool SameVoice(RaylibSound a, RaylibSound b) => a.Stream.Buffer == b.Stream.Buffer;

    public void Dispose()
    {
        foreach (var voices in sounds.Values)
        {
            voices.Unload();
        }

        foreach (var music in streams.Values)
        {
            RL.UnloadMusicStream(music);
        }

        sounds.Clear();
        streams.Clear();
        mainClips.Clear();
        oneShots.Clear();
        RL.CloseAudioDevice();
    }

    readonly record struct OneShot(AudioSource source, RaylibSound voice, float scale, bool main);
}

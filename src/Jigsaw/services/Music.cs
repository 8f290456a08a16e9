using System.Collections;
using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw;

/// <summary>
/// The background music of the persistent app object: one track at a time on
/// <see cref="audioSource"/>, changed with a 0.5 s fade-out; the home screen alternates the two
/// main tracks, at most once every 90 s, starting with a random one.
/// </summary>
public sealed class Music : Component
{
    public enum Type
    {
        None = 0,
        MainMusic1 = 1,
        MainMusic2 = 2,
    }

    /// <summary>Least game time between two alternations of the main tracks.</summary>
    public const float ALTERNATION_SECONDS = 90f;

    const float FADE_STEP = 0.2f;
    const float FADE_STEP_SECONDS = 0.1f;
    static readonly Type[] MAIN_TRACKS = { Type.MainMusic1, Type.MainMusic2 };

    public static Music? instance { get; private set; }

    /// <summary>Chooses the first main track; tests may seed it.</summary>
    public static Random random = Random.Shared;

    public AudioSource audioSource = null!;

    /// <summary>Indexed by <see cref="Type"/>; index 0 is never played.</summary>
    public List<AudioClip> musicClips = new();

    public Type currentType;

    /// <summary>Game time of the last alternation; far in the past so the first one always happens.</summary>
    public float lastChangeTime = -2147483648f;

    /// <summary>Which main track the next alternation plays.</summary>
    public int selectMusicIndex;

    public static bool IsEnabled() => Preferences.Encrypted.GetBool(PrefKeys.MUSIC_ENABLED, true);

    public static bool IsMuted() => !IsEnabled();

    /// <summary>Stores the switch; with <paramref name="updateMusic"/> starts or stops the music at once.</summary>
    public static void SetEnabled(bool enabled, bool updateMusic)
    {
        Preferences.Encrypted.SetBool(PrefKeys.MUSIC_ENABLED, enabled);
        if (updateMusic)
        {
            instance?.UpdateSetting();
        }
    }

    protected override void Awake()
    {
        instance = this;
        audioSource ??= new AudioSource("music") { loop = true };
        selectMusicIndex = random.Next(MAIN_TRACKS.Length);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>A full-screen advert holds the music: silent while it shows, on again after it.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (audioSource != null && (paused ? AdSdk.isShowingFullScreen : AdSdk.isReturningFromAdvert))
        {
            audioSource.mute = paused;
        }
    }

    public void UpdateSetting()
    {
        if (audioSource == null)
        {
            return;
        }

        if (IsEnabled())
        {
            Play(currentType);
        }
        else
        {
            audioSource.Stop();
        }
    }

    /// <summary>Changes to <paramref name="type"/> unless it is None or already playing.</summary>
    public void Play(Type type)
    {
        if (type == Type.None || (type == currentType && audioSource.isPlaying))
        {
            return;
        }

        StartCoroutine(ChangeTrack(type));
    }

    public void Play() => Play(currentType);

    public void Stop() => audioSource.Stop();

    /// <summary>Plays the next main track when the last alternation is more than 90 s old.</summary>
    public void ChangeGameMusic()
    {
        if (Time.time - lastChangeTime <= ALTERNATION_SECONDS)
        {
            return;
        }

        Play(MAIN_TRACKS[selectMusicIndex]);
        selectMusicIndex = (selectMusicIndex + 1) % MAIN_TRACKS.Length;
        lastChangeTime = Time.time;
    }

    IEnumerator ChangeTrack(Type type)
    {
        // Two changes close together share the channel; each lowers it on its own steps and the later one decides the track.
        while (audioSource.volume >= 0.1f)
        {
            audioSource.volume -= FADE_STEP;
            yield return new WaitForSeconds(FADE_STEP_SECONDS);
        }

        audioSource.Stop();
        currentType = type;
        int index = (int)type;
        audioSource.clip = index < musicClips.Count ? musicClips[index] : null;
        if (audioSource.clip == null)
        {
            Log.Error($"no music clip for {type}");
        }
        else if (IsEnabled())
        {
            audioSource.Play();
        }

        audioSource.volume = 1f;
    }
}

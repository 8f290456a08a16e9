using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The effects player of the persistent app object: the button click and the tile and piece
/// effects, each a one-shot on <see cref="audioSource"/> so effects overlap freely. When the
/// player switches effects off the calls still play, on muted channels.
/// </summary>
public sealed class Sound : Component
{
    public enum Button
    {
        Default = 0,
        Back = 1,
    }

    public enum Others
    {
        PieceConnect = 0,
        PieceConnect2 = 1,
        PieceConnect3 = 2,
        PieceOut = 3,
        PieceIn = 4,
        PieceConnectLast = 5,
        PieceConnectPreLast = 6,
    }

    public static Sound? instance { get; private set; }

    /// <summary>The effects channel: every effect and click is a one-shot on it.</summary>
    public AudioSource audioSource = null!;

    /// <summary>A second channel, only for <see cref="PlayLooping"/>.</summary>
    public AudioSource loopAudioSource = null!;

    /// <summary>Indexed by <see cref="Button"/>.</summary>
    public List<AudioClip> buttonClips = new();

    /// <summary>Indexed by <see cref="Others"/>.</summary>
    public List<AudioClip> otherClips = new();

    public static bool IsEnabled() => Preferences.Encrypted.GetBool(PrefKeys.SOUND_ENABLED, true);

    public static bool IsMuted() => !IsEnabled();

    /// <summary>Stores the switch and applies it to the channels at once.</summary>
    public static void SetEnabled(bool enabled)
    {
        Preferences.Encrypted.SetBool(PrefKeys.SOUND_ENABLED, enabled);
        instance?.UpdateSetting();
    }

    protected override void Awake()
    {
        instance = this;
        audioSource ??= new AudioSource("effects");
        loopAudioSource ??= new AudioSource("effects loop") { loop = true };
    }

    protected override void Start() => UpdateSetting();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Mutes both channels when effects are off, unmutes them when on.</summary>
    public void UpdateSetting()
    {
        bool muted = IsMuted();
        audioSource.mute = muted;
        loopAudioSource.mute = muted;
    }

    /// <summary>Plays a button sound once; the channel's volume is left as it is.</summary>
    public void PlayButton(Button type = Button.Default) => audioSource.PlayOneShot(Clip(buttonClips, (int)type, type));

    /// <summary>Sets the effects channel's volume, then plays the effect once.</summary>
    public void Play(Others type, float volume = 1f)
    {
        audioSource.volume = volume;
        audioSource.PlayOneShot(Clip(otherClips, (int)type, type));
    }

    /// <summary>Plays any clip once on the effects channel.</summary>
    public void Play(AudioClip clip) => audioSource.PlayOneShot(clip);

    /// <summary>Starts another channel, when effects are on.</summary>
    public void Play(AudioSource source)
    {
        if (IsEnabled())
        {
            source.Play();
        }
    }

    public void PlayLooping(Others type, float volume = 1f)
    {
        loopAudioSource.volume = volume;
        loopAudioSource.clip = Clip(otherClips, (int)type, type);
        loopAudioSource.Play();
    }

    public void StopLooping() => loopAudioSource.Stop();

    static AudioClip Clip<T>(List<AudioClip> clips, int index, T type)
        where T : Enum
    {
        if (index >= 0 && index < clips.Count)
        {
            return clips[index];
        }

        // The design gives a clip for every value; a gap is a design fault, heard as silence.
        Log.Error($"no sound clip for {typeof(T).Name}.{type}");
        return AudioClip.Silent(type.ToString());
    }
}

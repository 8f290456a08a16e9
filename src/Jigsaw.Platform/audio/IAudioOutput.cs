namespace Jigsaw.Platform;

/// <summary>
/// Where channels make sound; the host provides it (<see cref="Audio.output"/>). The channels
/// keep their own state (clip, loop, volume, mute, playing); an output only renders it, so a
/// host without a device can use one that renders nothing and the game behaves the same.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts the channel's clip from its beginning, at the channel's audible volume and loop flag.</summary>
    void Play(AudioSource source);

    /// <summary>Silences everything the channel plays: its clip and its one-shots.</summary>
    void Stop(AudioSource source);

    /// <summary>Plays a clip once over whatever the channel plays, at the channel's audible volume times <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>The channel's volume or mute changed: apply it to what it plays now.</summary>
    void VolumeChanged(AudioSource source);

    /// <summary>Once per frame: keep streams fed and loops going.</summary>
    void Update();
}

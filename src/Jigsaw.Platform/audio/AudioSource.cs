namespace Jigsaw.Platform;

/// <summary>
/// A channel: one clip played with <see cref="Play"/> (looping or not) plus any number of
/// overlapping one-shots, all at the channel's volume and silenced by its mute. A muted channel
/// still plays (so timing and state stay the same); it is only inaudible.
/// </summary>
public sealed class AudioSource
{
    float volumeValue = 1f;
    bool muteValue;
    bool playing;
    double startedAt;

    public AudioSource(string name) => this.name = name;

    /// <summary>The channel's name in log lines and recordings.</summary>
    public string name { get; }

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; read when it starts.</summary>
    public bool loop { get; set; }

    /// <summary>0 to 1; applies at once to everything the channel plays.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == volumeValue)
            {
                return;
            }

            volumeValue = clamped;
            Audio.output.VolumeChanged(this);
        }
    }

    public bool mute
    {
        get => muteValue;
        set
        {
            if (value == muteValue)
            {
                return;
            }

            muteValue = value;
            Audio.output.VolumeChanged(this);
        }
    }

    /// <summary>The volume heard: 0 while muted.</summary>
    public float audibleVolume => muteValue ? 0f : volumeValue;

    /// <summary>The clip started by <see cref="Play"/> is still playing (in game time); one-shots do not count.</summary>
    public bool isPlaying => playing && clip != null && (loop || Time.timeAsDouble - startedAt < clip.length);

    /// <summary>Starts <see cref="clip"/> from its beginning; without a clip nothing happens.</summary>
    public void Play()
    {
        if (clip == null)
        {
            return;
        }

        playing = true;
        startedAt = Time.timeAsDouble;
        Audio.output.Play(this);
    }

    /// <summary>Stops the clip and every one-shot of the channel.</summary>
    public void Stop()
    {
        playing = false;
        Audio.output.Stop(this);
    }

    /// <summary>Plays <paramref name="oneShot"/> once, overlapping whatever plays, at volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        Audio.output.PlayOneShot(this, oneShot, float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f));
    }

    public override string ToString() => name;
}

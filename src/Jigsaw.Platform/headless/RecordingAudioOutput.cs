namespace Jigsaw.Platform.Headless;

/// <summary>
/// An output for tests: renders nothing and records every play, one-shot and stop with the
/// volume it would have been heard at, so a test can assert on what the player hears.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    readonly List<AudioEvent> recorded = new();

    public IReadOnlyList<AudioEvent> events => recorded;

    /// <summary>The one-shots played so far, oldest first.</summary>
    public IEnumerable<AudioEvent> oneShots => recorded.Where(e => e.kind == AudioEventKind.OneShot);

    public void Clear() => recorded.Clear();

    public void Play(AudioSource source) =>
        Add(AudioEventKind.Play, source, source.clip?.name ?? "", source.clip is { isValid: true } ? source.audibleVolume : 0f);

    public void Stop(AudioSource source) => Add(AudioEventKind.Stop, source, source.clip?.name ?? "", 0f);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Add(AudioEventKind.OneShot, source, clip.name, clip.isValid ? source.audibleVolume * volumeScale : 0f);

    public void VolumeChanged(AudioSource source)
    {
    }

    public void Update()
    {
    }

    void Add(AudioEventKind kind, AudioSource source, string clip, float volume) =>
        recorded.Add(new AudioEvent(kind, source.name, clip, volume, Time.timeAsDouble));
}

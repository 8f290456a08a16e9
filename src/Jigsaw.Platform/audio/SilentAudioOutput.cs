namespace Jigsaw.Platform;

/// <summary>An output that renders nothing: the default, and the host's choice without an audio device.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
    }

    public void VolumeChanged(AudioSource source)
    {
    }

    public void Update()
    {
    }
}

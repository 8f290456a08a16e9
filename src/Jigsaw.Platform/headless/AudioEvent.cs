namespace Jigsaw.Platform.Headless;

/// <summary>One request a channel made: which clip, and the volume it would be heard at (0 when muted).</summary>
public readonly record struct AudioEvent(AudioEventKind kind, string source, string clip, float volume, double time)
{
    public bool audible => volume > 0f;
}

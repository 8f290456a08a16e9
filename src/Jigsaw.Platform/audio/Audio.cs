namespace Jigsaw.Platform;

/// <summary>The audio output in use; the host sets it before the first scene, tests swap in a recorder.</summary>
public static class Audio
{
    public static IAudioOutput output { get; set; } = new SilentAudioOutput();

    /// <summary>Uses <paramref name="replacement"/> until the returned scope is disposed.</summary>
    public static IDisposable Use(IAudioOutput replacement)
    {
        var previous = output;
        output = replacement;
        return new Scope(() => output = previous);
    }
}

namespace Jigsaw.Platform.Headless;

/// <summary>What a channel asked its output to do.</summary>
public enum AudioEventKind
{
    Play,
    Stop,
    OneShot,
}

namespace Jigsaw.Platform;

/// <summary>Yielded by a sequence: resume once this many game seconds have passed (at least one frame).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public readonly float seconds = seconds;
}

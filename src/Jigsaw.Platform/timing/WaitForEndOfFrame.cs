namespace Jigsaw.Platform;

/// <summary>
/// Yielded by a sequence: resume at the end of this frame, after the after-update steps and
/// before the draw list is made (at the end of the next frame when yielded from there).
/// </summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>One shared instance: it carries no state.</summary>
    public static readonly WaitForEndOfFrame instance = new();
}

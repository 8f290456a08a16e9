namespace Jigsaw.Platform;

/// <summary>
/// Files the player dropped onto the window, as full paths. The host hands them over before the
/// frame in which they arrived; they hold for that one frame, so a screen that does not want
/// them simply never sees them again.
/// </summary>
public static class FileDrop
{
    static readonly List<string> paths = new();

    /// <summary>The files dropped in this frame, in the order the desktop gave them.</summary>
    public static IReadOnlyList<string> droppedThisFrame => paths;

    /// <summary>Host: these files were dropped onto the window.</summary>
    public static void Add(IEnumerable<string> dropped)
    {
        foreach (var path in dropped)
        {
            if (!string.IsNullOrEmpty(path))
            {
                paths.Add(path);
                Engine.MarkInput();
            }
        }
    }

    internal static void EndFrame() => paths.Clear();
}

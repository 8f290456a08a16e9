namespace Jigsaw.Platform;

/// <summary>The screen (window) size in pixels and its density, set by the host.</summary>
public static class Screen
{
    public const int DEFAULT_WIDTH = 1280;
    public const int DEFAULT_HEIGHT = 720;

    public static int width { get; private set; } = DEFAULT_WIDTH;

    public static int height { get; private set; } = DEFAULT_HEIGHT;

    /// <summary>Dots per inch of the screen.</summary>
    public static float dpi { get; set; } = 96f;

    /// <summary>Called by the host when the window changes size.</summary>
    public static void SetSize(int newWidth, int newHeight)
    {
        newWidth = Math.Max(1, newWidth);
        newHeight = Math.Max(1, newHeight);
        if (newWidth == width && newHeight == height)
        {
            return;
        }

        width = newWidth;
        height = newHeight;
        Engine.MarkDirty();
    }

    internal static void Reset()
    {
        width = DEFAULT_WIDTH;
        height = DEFAULT_HEIGHT;
        dpi = 96f;
    }
}

namespace Jigsaw.Platform;

/// <summary>
/// The desktop's share sheet: the rendered frame is saved as a PNG file in the user's pictures
/// folder and opened with the desktop's handler for pictures (no shell in between).
/// </summary>
public static class ShareSheet
{
    /// <summary>The folder shares are saved in; the user's pictures folder unless a test points elsewhere.</summary>
    public static Func<string> folder { get; set; } = UserFolders.Pictures;

    /// <summary>
    /// Captures the frame into a new file named after <paramref name="name"/> and the time (an
    /// earlier share is never overwritten) and opens it. Returns the file's path, or "" when no
    /// capture could be made.
    /// </summary>
    public static string ShareScreenshot(string name)
    {
        string directory = folder();
        string stem = $"{name}-{DateTime.Now:yyyyMMdd-HHmmss}";
        string path = Path.Combine(directory, stem + ".png");
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(directory, $"{stem}-{n}.png");
        }

        if (!ScreenCapture.CaptureScreenshot(path))
        {
            return "";
        }

        Log.Info($"shared screenshot saved as {path}");
        Application.OpenURL(new Uri(path).AbsoluteUri);
        return path;
    }
}

namespace Jigsaw.Platform;

/// <summary>
/// Saves the rendered frame as a PNG file. The host that draws installs <see cref="capture"/>; without
/// one (the headless host draws nothing) a capture fails with a warning.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Writes the current frame to the given path; true when the file was written.</summary>
    public static Func<string, bool>? capture { get; set; }

    /// <summary>Captures the frame into <paramref name="path"/>; false, with a warning, when it could not.</summary>
    public static bool CaptureScreenshot(string path)
    {
        if (capture == null)
        {
            Log.Warning($"no screen to capture into {path}");
            return false;
        }

        if (!capture(path))
        {
            Log.Warning($"screen capture into {path} failed");
            return false;
        }

        return true;
    }
}

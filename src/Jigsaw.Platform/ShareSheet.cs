namespace Jigsaw.Platform;

/// <summary>
/// The desktop's share sheet: a picture is saved as a new PNG file in the user's pictures folder,
/// and the folder is opened when the desktop has a program for that (no shell in between).
/// </summary>
public static class ShareSheet
{
    /// <summary>The folder shares are saved in; the user's pictures folder unless a test points elsewhere.</summary>
    public static Func<string> folder { get; set; } = UserFolders.Pictures;

    /// <summary>Whether the desktop can open a folder; tests decide for themselves.</summary>
    public static Func<bool> canOpenFolder { get; set; } = DesktopOpens;

    /// <summary>
    /// Saves <paramref name="png"/> as a new file named after <paramref name="name"/> and the time
    /// (an earlier share is never overwritten) and opens its folder when it can. Returns the file's
    /// path, or "" with the reason in <paramref name="failure"/>.
    /// </summary>
    public static string SharePicture(string name, byte[] png, out string failure)
    {
        string directory = folder();
        string stem = $"{name}-{DateTime.Now:yyyyMMdd-HHmmss}";
        string path = Path.Combine(directory, stem + ".png");
        try
        {
            Directory.CreateDirectory(directory);
            for (int n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(directory, $"{stem}-{n}.png");
            }

            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(png);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            Log.Error($"shared picture not saved as {path}: {e.Message}");
            return "";
        }

        failure = "";
        Log.Info($"shared picture saved as {path}");
        if (canOpenFolder())
        {
            try
            {
                Application.urlOpener(new Uri(directory).AbsoluteUri);
            }
            catch (Exception e) when (!Engine.rethrowExceptions)
            {
                Log.Warning($"cannot open the folder {directory}: {e.Message}");
            }
        }

        return path;
    }

    /// <summary>Windows and macOS always open folders; elsewhere only when xdg-open is on the path.</summary>
    static bool DesktopOpens() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "xdg-open")));
}

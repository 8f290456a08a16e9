using System.Diagnostics;

namespace Jigsaw.Platform;

/// <summary>
/// The application: frame rate asked for, quitting, the user's data folder and opening
/// addresses with the desktop's handler (started directly, never through a shell).
/// </summary>
public static class Application
{
    public const string APP_FOLDER = "jigsaw";

    /// <summary>Frames per second the host aims for.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop when it sees it.</summary>
    public static bool quitRequested { get; private set; }

    static string? dataPathOverride;

    /// <summary>
    /// The data folder of the settings in force (<see cref="AppSettings.DataFolder"/>: the "dataFolder"
    /// setting, else $XDG_DATA_HOME/jigsaw, else ~/.local/share/jigsaw) unless set here.
    /// </summary>
    public static string persistentDataPath
    {
        get => dataPathOverride ?? AppSettings.Current.DataFolder;
        set => dataPathOverride = value;
    }

    /// <summary>Opens a checked address; hosts and tests may replace it (tests record instead of opening).</summary>
    public static Action<string> urlOpener { get; set; } = OpenWithDesktop;

    /// <summary>
    /// Asked when the person closes the window; answering false keeps the program running (a screen
    /// with unsaved work asks first and quits itself once the person agrees). None lets every close through.
    /// </summary>
    public static Func<bool>? wantsToQuit { get; set; }

    /// <summary>Whether a close of the window may end the program now.</summary>
    public static bool ConfirmClose() => wantsToQuit?.Invoke() ?? true;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit()
    {
        Log.Info("quit requested");
        quitRequested = true;
    }

    /// <summary>
    /// Opens an http(s) or mailto address, or a file:// address of an existing file, with the
    /// desktop's handler. Anything else is refused with a warning. Returns whether it was handed on.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!IsOpenable(url, out var uri))
        {
            Log.Warning($"refused to open address '{url}'");
            return false;
        }

        try
        {
            urlOpener(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e) when (!Engine.rethrowExceptions)
        {
            Log.Error($"cannot open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    internal static bool IsOpenable(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            return false;
        }

        uri = parsed;
        return parsed.Scheme switch
        {
            "http" or "https" => !string.IsNullOrEmpty(parsed.Host),
            "mailto" => true,
            "file" => File.Exists(parsed.LocalPath),
            _ => false,
        };
    }

    internal static void Reset()
    {
        targetFrameRate = 60;
        quitRequested = false;
        wantsToQuit = null;
        dataPathOverride = null;
        urlOpener = OpenWithDesktop;
    }

    static void OpenWithDesktop(string address)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        using var process = Process.Start(start);
    }
}

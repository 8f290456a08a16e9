using System.Diagnostics;
using Raylib_cs;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Sends real X input events (through the XTEST extension, via the xdotool program) so that the
/// drive mode exercises the same event path as a player's mouse and keyboard. Arguments are passed
/// as a list, never through a shell, and are only numbers and names from <see cref="KEYS"/>.
/// </summary>
internal static class XDoTool
{
    const int TIMEOUT_MS = 30_000;

    /// <summary>The keys the drive mode can press: X key name and the raylib key that reports it.</summary>
    public static readonly IReadOnlyDictionary<string, (string xName, KeyboardKey raylib)> KEYS =
        new Dictionary<string, (string, KeyboardKey)>
        {
            ["escape"] = ("Escape", KeyboardKey.Escape),
            ["space"] = ("space", KeyboardKey.Space),
            ["left"] = ("Left", KeyboardKey.Left),
            ["right"] = ("Right", KeyboardKey.Right),
            ["up"] = ("Up", KeyboardKey.Up),
            ["down"] = ("Down", KeyboardKey.Down),
            ["ctrl"] = ("Control_L", KeyboardKey.LeftControl),
        };

    public static void MoveTo(int screenX, int screenY) =>
        Run("mousemove", "--sync", screenX.ToString(), screenY.ToString());

    public static void ButtonDown(int button) => Run("mousedown", button.ToString());

    public static void ButtonUp(int button) => Run("mouseup", button.ToString());

    public static void KeyDown(string xKeyName) => Run("keydown", xKeyName);

    public static void KeyUp(string xKeyName) => Run("keyup", xKeyName);

    static void Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("xdotool is needed to send input in drive mode (apt-get install xdotool)", e);
        }

        using (process)
        {
            if (process == null)
            {
                throw new InvalidOperationException("xdotool did not start");
            }

            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(TIMEOUT_MS))
            {
                process.Kill();
                throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} did not finish");
            }

            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {errors.Result.Trim()}");
            }
        }
    }
}

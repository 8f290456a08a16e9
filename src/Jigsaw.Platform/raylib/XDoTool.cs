using System.Diagnostics;
using System.Globalization;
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
    public static readonly IReadOnlyDictionary<string, (string xName, KeyboardKey raylib)> KEYS = BuildKeys();

    static Dictionary<string, (string, KeyboardKey)> BuildKeys()
    {
        var keys = new Dictionary<string, (string, KeyboardKey)>
        {
            ["escape"] = ("Escape", KeyboardKey.Escape),
            ["space"] = ("space", KeyboardKey.Space),
            ["left"] = ("Left", KeyboardKey.Left),
            ["right"] = ("Right", KeyboardKey.Right),
            ["up"] = ("Up", KeyboardKey.Up),
            ["down"] = ("Down", KeyboardKey.Down),
            ["ctrl"] = ("Control_L", KeyboardKey.LeftControl),
            ["shift"] = ("Shift_L", KeyboardKey.LeftShift),
            ["return"] = ("Return", KeyboardKey.Enter),
            ["tab"] = ("Tab", KeyboardKey.Tab),
            ["f11"] = ("F11", KeyboardKey.F11),
            ["plus"] = ("KP_Add", KeyboardKey.KpAdd),
            ["equal"] = ("equal", KeyboardKey.Equal),
            ["minus"] = ("minus", KeyboardKey.Minus),
            ["pageup"] = ("Prior", KeyboardKey.PageUp),
            ["pagedown"] = ("Next", KeyboardKey.PageDown),
            ["home"] = ("Home", KeyboardKey.Home),
            ["end"] = ("End", KeyboardKey.End),
            ["backspace"] = ("BackSpace", KeyboardKey.Backspace),
            ["delete"] = ("Delete", KeyboardKey.Delete),
            ["0"] = ("0", KeyboardKey.Zero),
        };
        for (var letter = 'a'; letter <= 'z'; letter++)
        {
            keys[letter.ToString()] = (letter.ToString(), KeyboardKey.A + (letter - 'a'));
        }

        return keys;
    }

    /// <summary>Types text as key presses of its characters (xdotool maps characters the keymap lacks).</summary>
    public static void Type(string text) => Run("type", "--delay", "4", "--", text);

    /// <summary>
    /// Sends the pointer to a screen spot without xdotool's --sync, which polls for 15 s when the
    /// pointer is already there; the caller waits until the window has seen the move instead.
    /// </summary>
    public static void MoveTo(int screenX, int screenY) =>
        Run("mousemove", screenX.ToString(), screenY.ToString());

    /// <summary>Where the X pointer is now, in screen pixels.</summary>
    public static (int x, int y) PointerPosition()
    {
        // Lines of the form X=12, Y=34, SCREEN=0, WINDOW=56.
        var values = Run("getmouselocation", "--shell").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split('=', 2)).Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return (Coordinate(values, "X"), Coordinate(values, "Y"));
    }

    static int Coordinate(Dictionary<string, string> values, string name) =>
        values.TryGetValue(name, out var text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidOperationException($"xdotool getmouselocation gave no {name} coordinate");

    public static void ButtonDown(int button) => Run("mousedown", button.ToString());

    /// <summary>A press and a release with no gap between them, as a touchpad tap sends.</summary>
    public static void Click(int button) => Run("click", button.ToString());

    public static void ButtonUp(int button) => Run("mouseup", button.ToString());

    public static void KeyDown(string xKeyName) => Run("keydown", xKeyName);

    public static void KeyUp(string xKeyName) => Run("keyup", xKeyName);

    /// <summary>Runs xdotool with these arguments and returns what it printed.</summary>
    static string Run(params string[] arguments)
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
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(TIMEOUT_MS))
            {
                process.Kill();
                throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} did not finish");
            }

            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {errors.Result.Trim()}");
            }

            return output;
        }
    }
}

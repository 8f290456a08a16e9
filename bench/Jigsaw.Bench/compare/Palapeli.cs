using System.Diagnostics;
using System.Drawing;

namespace Jigsaw.Bench.Compare;

/// <summary>
/// KDE Palapeli, run as a black box from its Debian package. Its 280-piece puzzle is made once
/// through its own "Create New Puzzle" dialog (its window at the size it opens with, where the points below lie) from the same photo our game cuts, then opened
/// once so its save exists; each launch gets a copy of that home folder. Points are those of its
/// 1280 x 720 window (the collection entry, a piece of the saved layout).
/// </summary>
internal sealed class Palapeli(string photo) : Contender
{
    public const string PROGRAM = "/usr/games/palapeli";
    const int MAKE_ATTEMPTS = 3;

    int stepPause = 700;

    public override string name => "Palapeli";

    public override IReadOnlyList<Action<XScreen>> road { get; } = [s => s.Click(170, 214, times: 2)];

    /// <summary>
    /// Its pieces lie scattered at random: the middle of a piece of bright sky, which no part of
    /// the brownish puzzle table matches (the table is never bluer than it is red).
    /// </summary>
    public override Point DragPoint(XScreen screen) =>
        screen.Grab(step: 1).Find(300, 60, 980, 680, (r, g, b) => r > 190 && g > 190 && b > 200 && b > r)
        ?? throw new InvalidOperationException("no piece found on Palapeli's board");

    public override void Prepare(string home)
    {
        // Made at the size its window opens with, where the dialog's points below lie. A busy
        // machine can outpace the dialog, so a making that left no puzzle is done again, slower.
        for (int attempt = 1; MadePuzzles(home) == 0; attempt++)
        {
            if (attempt > MAKE_ATTEMPTS)
            {
                throw new InvalidOperationException("Palapeli made no puzzle through its dialog");
            }

            stepPause = 700 * attempt;
            Launched(home, fullSize: false, (x, s) =>
            {
                Step(() => s.Click(72, 38));
                Step(() => Type(x.name, 698, 210, Path.GetFullPath(photo)));
                Step(() => Type(x.name, 714, 264, "Mountains"));
                Step(() => Type(x.name, 714, 326, "bench"));
                Step(() => s.Click(715, 466));
                Step(() => s.Click(522, 198));
                Step(() => s.Click(715, 466));
                Step(() => s.Click(700, 211, times: 3));
                Step(() => XdoTool(x.name, "type", "--delay", "5", "280"));
                Step(() => s.Click(567, 466));
            });
        }

        // Opened once at full size: the notice about saving, never again; the preview window off.
        Launched(home, fullSize: true, (x, s) =>
        {
            Step(() => road[0](s));
            LookWatch.Settle(s);
            Step(() => s.Click(443, 326));
            Step(() => s.Click(783, 356));
            Step(() => s.Click(652, 38));
            x.Shot(Path.Combine(home, "..", "Palapeli-made.png"));
        });
    }

    /// <summary>Runs <paramref name="steps"/> on its settled first screen, then quits it so it keeps what they did.</summary>
    void Launched(string home, bool fullSize, Action<Xvfb, XScreen> steps)
    {
        using var x = new Xvfb();
        using var process = Launch(x.name, home, fullSize);

        // The first start builds the collection's thumbnails behind a progress window first.
        Thread.Sleep(3000);
        LookWatch.Settle(x.screen);
        steps(x, x.screen);
        LookWatch.Settle(x.screen);
        XdoTool(x.name, "key", "ctrl+q");
        if (!process.WaitForExit(10000))
        {
            process.Kill();
        }
    }

    /// <summary>Each step waits for the dialog to take it in: its buttons enable a moment after a field changes.</summary>
    void Step(Action action)
    {
        action();
        Thread.Sleep(stepPause);
    }

    /// <summary>Puzzles made through the dialog (the shipped ones have names, made ones an id).</summary>
    static int MadePuzzles(string home)
    {
        var collection = Path.Combine(home, ".local", "share", "palapeli", "collection");
        return Directory.Exists(collection) ? Directory.GetFiles(collection, "{*}.puzzle").Length : 0;
    }

    protected override ProcessStartInfo StartInfo(string home, bool fullSize)
    {
        var start = new ProcessStartInfo(PROGRAM);
        if (fullSize)
        {
            start.ArgumentList.Add("-qwindowgeometry");
            start.ArgumentList.Add($"{Xvfb.WIDTH}x{Xvfb.HEIGHT}+0+0");
        }

        start.Environment["HOME"] = home;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(home, ".cache");
        var runtime = Path.Combine(home, "run");
        Directory.CreateDirectory(runtime);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        start.Environment["XDG_RUNTIME_DIR"] = runtime;
        return start;
    }

    static void Type(string display, int x, int y, string text)
    {
        XdoTool(display, "mousemove", x.ToString(), y.ToString(), "click", "1");
        XdoTool(display, "type", "--delay", "5", text);
    }

    static void XdoTool(string display, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        p.WaitForExit();
    }
}

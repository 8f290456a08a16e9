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

    public override string name => "Palapeli";

    public override IReadOnlyList<Action<XScreen>> road { get; } = [s => s.Click(170, 214, times: 2)];

    public override Point dragPoint => new(344, 290);

    public override void Prepare(string home)
    {
        using var x = new Xvfb();
        using var process = Launch(x.name, home, fullSize: false);
        var s = x.screen;

        // The first start builds the collection's thumbnails behind a progress window first.
        Thread.Sleep(3000);
        LookWatch.Settle(s);

        // Each step waits for the dialog to take it in: its buttons enable a moment after a field changes.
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
        LookWatch.Settle(s);

        // The notice about saving, never again; the preview window off; then quit so it keeps all that.
        Step(() => s.Click(443, 326));
        Step(() => s.Click(783, 356));
        Step(() => s.Click(652, 38));
        x.Shot(Path.Combine(home, "..", "Palapeli-made.png"));
        XdoTool(x.name, "key", "ctrl+q");
        if (!process.WaitForExit(10000))
        {
            process.Kill();
        }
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

    static void Step(Action action)
    {
        action();
        Thread.Sleep(700);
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

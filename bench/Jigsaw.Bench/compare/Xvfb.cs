using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Jigsaw.Bench.Compare;

/// <summary>A fresh virtual X server of the measuring size for one launch, stopped by its own id.</summary>
internal sealed partial class Xvfb : IDisposable
{
    public const int WIDTH = 1280;
    public const int HEIGHT = 720;
    const int SIGTERM = 15;

    readonly Process server;

    public Xvfb()
    {
        for (int number = 160; ; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            name = ":" + number;
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in new[] { name, "-screen", "0", $"{WIDTH}x{HEIGHT}x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(a);
            }

            server = Process.Start(start)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            for (int i = 0; i < 200 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++)
            {
                Thread.Sleep(10);
            }

            if (server.HasExited)
            {
                continue;
            }

            Thread.Sleep(100);
            screen = new XScreen(name, WIDTH, HEIGHT);
            return;
        }
    }

    public string name { get; } = "";

    public XScreen screen { get; } = null!;

    public void Dispose()
    {
        screen.Dispose();

        // Asked to terminate, Xvfb removes its lock and socket; killed, it leaves them behind, and
        // every later search for a free display number steps over one more.
        kill(server.Id, SIGTERM);
        if (!server.WaitForExit(5000))
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }

    /// <summary>Writes the whole screen to a PNG file (ImageMagick's import).</summary>
    public void Shot(string path)
    {
        var start = new ProcessStartInfo("import") { UseShellExecute = false };
        foreach (var a in new[] { "-window", "root", path })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = name;
        using var p = Process.Start(start)!;
        p.WaitForExit();
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}

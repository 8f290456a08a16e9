using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Jigsaw.Tests.Window;

/// <summary>
/// The X display window tests draw on: the one in DISPLAY when set (run-tests wraps the tests in
/// xvfb-run), else an Xvfb server of our own, started once and stopped when the tests end.
/// </summary>
public static class VirtualDisplay
{
    const int FIRST_DISPLAY = 91;
    const int LAST_DISPLAY = 140;

    static readonly Lazy<string> display = new(Open);
    static Process? server;

    /// <summary>The value to give a child's DISPLAY.</summary>
    public static string Name => display.Value;

    static string Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            return existing;
        }

        for (var number = FIRST_DISPLAY; number <= LAST_DISPLAY; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var argument in new[] { $":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(argument);
            }

            var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && !process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(30))
            {
                Thread.Sleep(20);
            }

            if (process.HasExited || !File.Exists(socket))
            {
                // Another server took this number meanwhile; try the next one.
                process.Dispose();
                continue;
            }

            server = process;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Close();
            return $":{number}";
        }

        throw new InvalidOperationException("no free X display number for Xvfb (install xvfb or set DISPLAY)");
    }

    const int SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    static void Close()
    {
        if (server is { HasExited: false })
        {
            // Asked to terminate, Xvfb removes its lock and socket; killed, it would leave them behind.
            kill(server.Id, SIGTERM);
            if (!server.WaitForExit(5000))
            {
                server.Kill();
            }
        }

        server?.Dispose();
        server = null;
    }
}

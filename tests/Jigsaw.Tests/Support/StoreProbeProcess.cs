using System.Diagnostics;

namespace Jigsaw.Tests;

/// <summary>
/// Runs the store probe (a child process using the game's own stores) on a data folder, waits for
/// the line it is told to wait for, and kills it with SIGKILL right then: no handler, no
/// finaliser, no flush runs in the child.
/// </summary>
public static class StoreProbeProcess
{
    public static void RunAndKill(TempDataFolder folder, string killAtLine, params string[] arguments)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Jigsaw.StoreProbe.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { probe, folder.path, folder.settings.storeKey }.Concat(arguments))
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start)!;
        try
        {
            string? line;
            var seen = new List<string>();
            while ((line = child.StandardOutput.ReadLine()) != null && line != killAtLine)
            {
                seen.Add(line);
            }

            if (line == null)
            {
                // The probe has ended (its output closed), so its error text can be read whole.
                Assert.Fail($"the probe ended without \"{killAtLine}\" after [{string.Join(", ", seen)}]: {child.StandardError.ReadToEnd()}");
            }
        }
        finally
        {
            // On Unix, Kill sends SIGKILL.
            child.Kill();
            child.WaitForExit();
        }

        Assert.Equal(137, child.ExitCode);
    }
}

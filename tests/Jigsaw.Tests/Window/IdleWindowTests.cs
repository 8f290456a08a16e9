using System.Diagnostics;
using Jigsaw.Platform;

namespace Jigsaw.Tests.Window;

/// <summary>
/// The game as a player starts it (no drive mode, so the window runs on its own clock): it sleeps
/// while nothing moves, yet every key press still reaches it. The keys walk home, dialog and game
/// screen (Return opens the centred photo, Return plays the difficulty chosen before); a pointer
/// move over the board starts the play clock, and the seconds of the pause that follows, in
/// which the window runs no frame, are still counted when the window is closed.
/// </summary>
public class IdleWindowTests
{
    const int DIFFICULTY = 4;
    const int IDLE_SECONDS = 4;

    [Fact]
    public void A_sleeping_window_wakes_for_keys_and_counts_its_pause_when_closed()
    {
        var dataHome = Directory.CreateTempSubdirectory("jigsaw-idle-").FullName;
        var dataFolder = Path.Combine(dataHome, Jigsaw.Platform.Application.APP_FOLDER);
        try
        {
            WithStore(dataFolder, () =>
            {
                Prefs.CurrentCategory = "Mountains";
                Prefs.CurrentPhoto = 0;
                Prefs.CurrentDiff = DIFFICULTY;
            });

            var log = new System.Text.StringBuilder();
            using var game = Start(dataHome, log);
            var window = XdoTool("search", "--sync", "--pid", game.Id.ToString()).Split('\n')[0];

            // Each screen gets time to show before its key: a player's pace, with nothing else sent.
            Thread.Sleep(3000);
            XdoTool("windowfocus", "--sync", window);
            XdoTool("key", "--window", window, "Return");
            Thread.Sleep(2000);
            XdoTool("key", "--window", window, "Return");
            Thread.Sleep(3000);
            XdoTool("mousemove", "--window", window, "500", "300");
            XdoTool("mousemove", "--window", window, "510", "305");
            Thread.Sleep(IDLE_SECONDS * 1000);

            X11.RequestClose(VirtualDisplay.Name, game.Id);
            if (!game.WaitForExit(20_000))
            {
                game.Kill();
                Assert.Fail($"the game did not end after its window was closed:\n{Text(log)}");
            }

            int after = ReadPlayTime(dataFolder);
            Assert.True(after >= IDLE_SECONDS, $"the play clock counted {after} s of a {IDLE_SECONDS} s pause:\n{Text(log)}");
        }
        finally
        {
            Directory.Delete(dataHome, recursive: true);
        }
    }

    static int ReadPlayTime(string dataFolder)
    {
        int seconds = 0;
        WithStore(dataFolder, () => seconds = Prefs.GameTime);
        return seconds;
    }

    /// <summary>The game's store, opened here only while the game is not running.</summary>
    static void WithStore(string dataFolder, Action use)
    {
        using (AppSettings.Use(new AppSettings { dataFolder = dataFolder }))
        {
            try
            {
                use();
            }
            finally
            {
                Preferences.Close();
            }
        }
    }

    static string Text(System.Text.StringBuilder log)
    {
        lock (log)
        {
            return log.ToString();
        }
    }

    static Process Start(string dataHome, System.Text.StringBuilder log)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Jigsaw.dll"));
        start.Environment["DISPLAY"] = VirtualDisplay.Name;
        start.Environment["XDG_DATA_HOME"] = dataHome;
        var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (log)
            {
                log.AppendLine(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    static string XdoTool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = VirtualDisplay.Name;
        using var p = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }
}

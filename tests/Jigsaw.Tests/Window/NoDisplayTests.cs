using System.Diagnostics;

namespace Jigsaw.Tests.Window;

/// <summary>
/// Started where no window can open (no X display, or one that is not there), the game says why
/// and ends with a failure, instead of crashing inside the window system's start.
/// </summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4711", "the X display \":4711\" could not be reached")]
    public void Without_a_reachable_display_the_game_says_why_and_fails(string? display, string why)
    {
        var dataHome = Directory.CreateTempSubdirectory("jigsaw-no-display-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Jigsaw.dll"));
            start.Environment.Remove("DISPLAY");
            if (display != null)
            {
                start.Environment["DISPLAY"] = display;
            }

            start.Environment["XDG_DATA_HOME"] = dataHome;
            using var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
            game.OutputDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            var errors = game.StandardError.ReadToEnd();
            Assert.True(game.WaitForExit(60_000), "the game did not end");

            Assert.Equal(1, game.ExitCode);
            Assert.Contains("[error] the window could not be opened: ", errors);
            Assert.Contains(why, errors);
        }
        finally
        {
            Directory.Delete(dataHome, recursive: true);
        }
    }
}

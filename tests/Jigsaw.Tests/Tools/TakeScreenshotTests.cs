/*
 * Checks that pressing Space saves numbered screen captures on the desktop. The constructor points
 * the home variables at a temporary folder, replaces the static capture function by one that
 * records the path, and registers two scenes, the first with the TakeScreenshot component. Tests
 * load a scene, press keys and compare the recorded paths and files. Dispose undoes the changes to
 * process-wide state.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Tools;

public sealed class TakeScreenshotTests : IDisposable
{
    const int FIRST_SCENE = 90, SECOND_SCENE = 91;

    readonly HeadlessHost host = new(1024, 600);
    readonly string home = Directory.CreateTempSubdirectory("jigsaw-home-").FullName;
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body overwrites the
    /// variable, so Dispose can put the old value back.
    /// </summary>
    readonly string? savedHome = Environment.GetEnvironmentVariable("HOME");
    readonly string? savedConfig = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
    readonly List<string> captured = new();

    public TakeScreenshotTests()
    {
        Environment.SetEnvironmentVariable("HOME", home);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(home, ".config"));
        Directory.CreateDirectory(Path.Combine(home, "Desktop"));
        // Stands in for the window host: writes a blank frame of the screen's size.
        ScreenCapture.capture = path =>
        {
            captured.Add(path);
            // Four bytes per pixel, hence width times height times 4.
            File.WriteAllBytes(path, PngEncoder.Encode(Screen.width, Screen.height, new byte[Screen.width * Screen.height * 4]));
            return true;
        };
        SceneManager.Register(FIRST_SCENE, "first", () => new Node("capturer").AddComponent<TakeScreenshot>());
        SceneManager.Register(SECOND_SCENE, "second", () => new Node("other screen"));
    }

    public void Dispose()
    {
        // The delegate is static and would otherwise stay in place for later tests, writing to a
        // deleted folder.
        ScreenCapture.capture = null;
        host.Dispose();
        Environment.SetEnvironmentVariable("HOME", savedHome);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", savedConfig);
        Directory.Delete(home, recursive: true);
    }

    string Desktop(string file) => Path.Combine(home, "Desktop", file);

    [Fact]
    public void Two_space_presses_save_captures_numbered_1_and_2_on_the_desktop_across_a_screen_change()
    {
        SceneManager.LoadScene(FIRST_SCENE);
        host.Step();

        host.PressKey(Key.Space);
        // The second scene has no TakeScreenshot of its own, so a second capture numbered 2 shows
        // that the first component and its count outlive the change.
        SceneManager.LoadScene(SECOND_SCENE);
        host.Step(2);
        // Return must not capture; if it did, the list would hold a third path.
        host.PressKey(Key.Return);
        host.PressKey(Key.Space);

        Assert.Equal([Desktop("1024x600_screenshot1.png"), Desktop("1024x600_screenshot2.png")], captured);
        Assert.All(captured, path => Assert.True(new FileInfo(path).Length > 0));
    }

    [Fact]
    public void A_new_run_counts_from_1_again_and_replaces_the_earlier_file()
    {
        // An existing file of the same name must not push the number up to 2; it is overwritten.
        File.WriteAllText(Desktop("1024x600_screenshot1.png"), "from an earlier run");
        SceneManager.LoadScene(FIRST_SCENE);
        host.Step();

        host.PressKey(Key.Space);

        Assert.Equal([Desktop("1024x600_screenshot1.png")], captured);
        Assert.NotEqual("from an earlier run", File.ReadAllText(Desktop("1024x600_screenshot1.png")));
    }

    [Fact]
    public void Without_a_screen_to_capture_a_press_leaves_a_warning_and_no_file()
    {
        ScreenCapture.capture = null;
        SceneManager.LoadScene(FIRST_SCENE);
        host.Step();
        var lines = new List<LogEntry>();
        Log.writeToConsole = false;
        try
        {
            using (Log.Capture(lines))
            {
                host.PressKey(Key.Space);
            }
        }
        finally
        {
            Log.writeToConsole = true;
        }

        // The warning has to name the file that could not be made, and the desktop must stay
        // empty.
        Assert.Contains(lines, l => l.level == LogLevel.Warning && l.message.Contains("1024x600_screenshot1.png"));
        Assert.Empty(Directory.GetFiles(Path.Combine(home, "Desktop")));
    }
}

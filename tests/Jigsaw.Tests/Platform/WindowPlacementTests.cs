using Jigsaw.Platform;
using Jigsaw.Platform.Raylib;

namespace Jigsaw.Tests.Platform;

/// <summary>The window's placement between runs: fitted to the screens there are now, and its file read as outside input.</summary>
public class WindowPlacementTests
{
    static readonly (int, int, int, int)[] oneScreen = [(0, 0, 1920, 1080)];
    static readonly (int, int, int, int)[] twoScreens = [(0, 0, 1920, 1080), (1920, 0, 2560, 1440)];

    [Theory]
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)] // on the screen: kept
    [InlineData(1800, 80, 1280, 720, 1800, 80, 1280, 720)] // mostly off the right edge, but its top edge can still be grabbed there: kept
    [InlineData(1900, 80, 1280, 720, 320, 180, 1280, 720)] // too little of its top edge left to grab: centred
    [InlineData(3000, 80, 1280, 720, 320, 180, 1280, 720)] // on a screen that is gone: centred on the first
    [InlineData(100, -400, 1280, 720, 320, 180, 1280, 720)] // its top edge above the screen: centred
    [InlineData(100, 1050, 1280, 720, 320, 180, 1280, 720)] // only its top sliver on the screen: centred
    [InlineData(0, 0, 3000, 2000, 0, 0, 1920, 1080)] // larger than the screen: no larger than it
    public void Fits_a_stored_placement_to_one_screen(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, w, h, false).FitTo(oneScreen);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), fitted);
    }

    [Fact]
    public void A_window_on_the_second_screen_stays_there_and_may_be_as_large_as_that_screen()
    {
        var stored = new WindowPlacement(2000, 100, 2400, 1300, true);

        Assert.Equal(stored, stored.FitTo(twoScreens));
        Assert.Equal(new WindowPlacement(320, 180, 1280, 720, true), new WindowPlacement(5000, 100, 1280, 720, true).FitTo(oneScreen));
    }

    [Fact]
    public void What_is_written_is_read_back_and_no_temporary_file_is_left()
    {
        using var folder = new TempDataFolder();
        var path = WindowPlacementFile.PathIn(folder.path);
        var placement = new WindowPlacement(-20, 35, 1100, 760, true);

        WindowPlacementFile.Write(path, placement);

        Assert.Equal(placement, WindowPlacementFile.Read(path));
        Assert.Equal([WindowPlacementFile.FILE_NAME], Directory.GetFiles(folder.path, "window*").Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 800}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 800, \"height\": 600, \"fullScreen\": \"yes\"}")]
    [InlineData("{\"x\": 1.5, \"y\": 2, \"width\": 800, \"height\": 600, \"fullScreen\": false}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 10, \"height\": 600, \"fullScreen\": false}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 800, \"height\": 99999999, \"fullScreen\": false}")]
    [InlineData("{\"x\": \"1; rm -rf /\", \"y\": 2, \"width\": 800, \"height\": 600, \"fullScreen\": false}")]
    public void A_broken_or_hostile_file_is_ignored_with_a_log_line(string text)
    {
        using var folder = new TempDataFolder();
        var path = WindowPlacementFile.PathIn(folder.path);
        File.WriteAllText(path, text);
        var log = new List<LogEntry>();
        using (Log.Capture(log))
        {
            Assert.Null(WindowPlacementFile.Read(path));
        }

        Assert.Contains(log, e => e.message.Contains(WindowPlacementFile.FILE_NAME) && e.message.Contains("default size"));
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Fact]
    public void No_file_is_the_first_run_and_says_nothing()
    {
        using var folder = new TempDataFolder();
        var log = new List<LogEntry>();
        using (Log.Capture(log))
        {
            Assert.Null(WindowPlacementFile.Read(WindowPlacementFile.PathIn(folder.path)));
        }

        Assert.Empty(log);
    }
}

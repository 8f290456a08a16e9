using System.Diagnostics;
using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Window;

/// <summary>
/// The game as a player starts it (no drive mode, so the window runs on its own clock and sleeps
/// on its events while nothing moves): a key sent after it has fallen asleep still acts (F11
/// fills the screen), a close still ends it, and an advert's load reported later still shows.
/// </summary>
public sealed class IdleWindowTests : IDisposable
{
    const int ASLEEP_MS = 3000;

    /// <summary>Each test's own data folder, so a player's saved state starts fresh.</summary>
    readonly string dataHome = Directory.CreateTempSubdirectory("jigsaw-idle-").FullName;

    /// <summary>
    /// How long a change a wake-up brings may take to show on a busy machine. Nothing else wakes
    /// these screens sooner: without its wake-up a banner was still missing 20 s later.
    /// </summary>
    static readonly TimeSpan SHOWS_WITHIN = TimeSpan.FromSeconds(10);

    [Fact]
    public void A_sleeping_window_wakes_for_a_key_and_for_its_close()
    {
        var log = new System.Text.StringBuilder();
        using var game = Start(dataHome, log);
        var window = WindowOf(game);
        var screen = XdoTool("getdisplaygeometry");
        Thread.Sleep(ASLEEP_MS);
        Assert.NotEqual(screen, Size(window));

        XdoTool("key", "--window", window, "F11");
        Assert.True(Shows(() => Size(window) == screen), $"F11 did not fill the screen ({screen}): the window is {Size(window)}");

        Thread.Sleep(ASLEEP_MS);
        X11.RequestClose(VirtualDisplay.Name, game.Id);
        if (!game.WaitForExit(20_000))
        {
            game.Kill();
            Assert.Fail($"the game did not end after its window was closed:\n{Text(log)}");
        }

        Assert.Equal(0, game.ExitCode);
        Assert.Contains("the window was closed", Text(log));
    }

    [Fact]
    public void A_sleeping_window_shows_the_free_rubies_offer_once_its_video_has_loaded()
    {
        var log = new System.Text.StringBuilder();
        using var game = Start(dataHome, log);
        var window = WindowOf(game);

        // The house video reports its load a second after the start, when nothing moves on the
        // home screen any more: only the report's own moment wakes the window for it.
        var clock = Stopwatch.StartNew();
        while (!Text(log).Contains("HandleRewardBasedVideoLoaded event received", StringComparison.Ordinal))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"the video's load was never reported:\n{Text(log)}");
            Thread.Sleep(50);
        }

        // The offer's green button, left of the trophy at the top right of the 1280 x 720 window.
        static (int r, int g, int b) Offer(Shot shot) => shot.Pixel(shot.width - 384 - 40, 62);
        static bool Green(Shot shot) => Offer(shot) is var (r, g, b) && g > r + 40 && g > b + 40;
        var shot = Look(window, dataHome, "free-rubies-offer.png", Green);
        Assert.True(Green(shot), $"no green button at the offer's place in {shot.path}: {Offer(shot)}");
        game.Kill();
        game.WaitForExit();
    }

    [Fact]
    public void A_sleeping_window_shows_a_banner_whose_download_ends_while_it_sleeps()
    {
        var banner = Jigsaw.Tests.Packs.TestPictures.Png(300, 150, 30, 60, 200);
        var list = "";
        using var asked = new ManualResetEventSlim();
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackHttpServer(async request =>
        {
            if (request.target == "/banner.png")
            {
                asked.Set();
                await answer.Task;
                return HttpServerResponse.Ok(banner, "image/png");
            }

            return request.target == "/packs.json" ? HttpServerResponse.Text(list) : HttpServerResponse.Status(404);
        });
        var at = server.BaseAddress;
        list = $$"""{"packDatas":[{"name":"Lakes","bannerUrl":"{{at}}banner.png","price":0,"photoDatas":[{"iconUrl":"{{at}}i.png","imageUrl":"{{at}}f.png","bannerUrl":"{{at}}s.png"}]}]}""";
        try
        {
            var program = ProgramSetup.Settings("packJsonLink", at + "packs.json").MakeForPlayerIn(dataHome);
            var log = new System.Text.StringBuilder();
            using var game = Start(dataHome, log, program);
            var window = WindowOf(game);
            Thread.Sleep(ASLEEP_MS);

            // The shop is the last entry of the home screen's category list: wheel down over the list, click it.
            XdoTool("mousemove", "--window", window, "165", "500");
            for (int notch = 0; notch < 10; notch++)
            {
                XdoTool("click", "5");
            }

            Thread.Sleep(ASLEEP_MS / 3);
            XdoTool("mousemove", "--window", window, "165", "597", "click", "1");
            Assert.True(asked.Wait(TimeSpan.FromSeconds(30)), $"the banner was never asked for:\n{Text(log)}");

            // No input from here on: the grid rests while its banner is on its way, so only the
            // download's end can wake the window to show it.
            Thread.Sleep(ASLEEP_MS);
            answer.SetResult();

            // The banner fills the top of the first card of the grid.
            static bool Blue(Shot shot) => shot.Pixel(240, 228) is var (r, g, b) && b > r + 100 && b > g + 80;
            var shot = Look(window, dataHome, "banner-arrived.png", Blue);
            Assert.True(Blue(shot), $"the banner does not show in {shot.path}: {shot.Pixel(240, 228)}\n{Text(log)}");
            game.Kill();
            game.WaitForExit();
        }
        finally
        {
            answer.TrySetResult();
        }
    }

    [Fact]
    public void A_window_resized_after_a_dialog_opened_shows_the_dialog_laid_out_for_its_new_size()
    {
        var program = new ProgramSetup(new(), []).MakeForPlayerIn(dataHome);
        var log = new System.Text.StringBuilder();
        using var game = Start(dataHome, log, program);
        var window = WindowOf(game);
        Thread.Sleep(ASLEEP_MS);

        // The settings button at the top right of the 1280 x 720 home screen: the dialog's
        // opening repaints only the part it covers, frame after frame, then the window rests.
        XdoTool("mousemove", "--window", window, "1017", "60", "click", "1");
        Thread.Sleep(ASLEEP_MS / 2);
        XdoTool("windowsize", window, "420", "260");

        // Laid out for 420 x 260 the dialog sits in the middle, its green Done button below the
        // middle (beside its caption); the old picture kept its dimmed category list there.
        static bool Resized(Shot shot) => (shot.width, shot.height) == (420, 260);
        static bool Done(Shot shot) => shot.Pixel(180, 172) is var (r, g, b) && g > r + 40 && g > b + 40;
        var shot = Look(window, dataHome, "resized-with-settings-open.png", s => Resized(s) && Done(s));
        Assert.Equal((420, 260), (shot.width, shot.height));
        Assert.True(Done(shot), $"no Done button at the middle of the resized window in {shot.path}: {shot.Pixel(180, 172)}\n{Text(log)}");
        game.Kill();
        game.WaitForExit();
    }

    /// <summary>
    /// Looks again and again until <paramref name="shows"/> holds or <see cref="SHOWS_WITHIN"/> has
    /// passed. A look (a screenshot, the window's size) is no input, so it wakes nothing in the game.
    /// </summary>
    static bool Shows(Func<bool> shows)
    {
        var clock = Stopwatch.StartNew();
        while (!shows())
        {
            if (clock.Elapsed > SHOWS_WITHIN)
            {
                return false;
            }

            Thread.Sleep(100);
        }

        return true;
    }

    /// <summary>The window's picture once <paramref name="shows"/> holds for it, or the last one taken within <see cref="SHOWS_WITHIN"/>.</summary>
    static Shot Look(string window, string dataHome, string name, Func<Shot, bool> shows)
    {
        Shot shot = null!;
        Shows(() => shows(shot = new Shot(Capture(window, dataHome, name))));
        return shot;
    }

    [Fact]
    public void A_window_moved_and_resized_then_killed_reopens_where_it_was_left()
    {
        var program = new ProgramSetup(new(), []).MakeForPlayerIn(dataHome);
        var log = new System.Text.StringBuilder();
        using (var game = Start(dataHome, log, program))
        {
            var window = WindowOf(game);
            Thread.Sleep(ASLEEP_MS);
            XdoTool("windowmove", window, "60", "40");
            XdoTool("windowsize", window, "1000", "600");

            // No input after the change: the window sleeps, and the run ends without a close.
            Thread.Sleep(ASLEEP_MS);
            game.Kill();
            game.WaitForExit();
        }

        using var again = Start(dataHome, log, program);
        var reopened = WindowOf(again);
        Thread.Sleep(ASLEEP_MS / 2);
        Assert.Equal("1000 600", Size(reopened));
        Assert.Equal("60 40", Place(reopened));
        again.Kill();
        again.WaitForExit();
    }

    [Fact]
    public void A_window_brought_back_from_off_the_screen_paints_the_part_that_was_off_it()
    {
        var program = new ProgramSetup(new(), []).MakeForPlayerIn(dataHome);
        var log = new System.Text.StringBuilder();
        using var game = Start(dataHome, log, program);
        var window = WindowOf(game);
        XdoTool("windowmove", window, "0", "0");
        Thread.Sleep(ASLEEP_MS);
        var before = new Shot(Capture(window, dataHome, "resting-home.png"));

        // Most of the window off the right edge of the screen and back: X keeps nothing of the
        // part that was off it, and nothing on the resting home screen changes to paint it.
        var screenWidth = int.Parse(XdoTool("getdisplaygeometry").Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        XdoTool("windowmove", window, (screenWidth - 200).ToString(System.Globalization.CultureInfo.InvariantCulture), "0");
        Thread.Sleep(ASLEEP_MS / 3);
        XdoTool("windowmove", window, "0", "0");
        Thread.Sleep(ASLEEP_MS / 2);
        var after = new Shot(Capture(window, dataHome, "back-on-the-screen.png"));

        int differing = 0;
        for (int y = 0; y < before.height; y += 4)
        {
            for (int x = 0; x < before.width; x += 4)
            {
                differing += before.IsNear(x, y, after.Pixel(x, y), tolerance: 8) ? 0 : 1;
            }
        }

        Assert.True(differing == 0, $"{differing} sampled pixels of {after.path} differ from {before.path}\n{Text(log)}");
        game.Kill();
        game.WaitForExit();
    }

    public void Dispose() => Directory.Delete(dataHome, recursive: true);

    /// <summary>The window's picture as a PNG file, kept in JIGSAW_TEST_SHOTS when it is set.</summary>
    static string Capture(string window, string dataHome, string name)
    {
        var keep = Environment.GetEnvironmentVariable("JIGSAW_TEST_SHOTS");
        var folder = !string.IsNullOrEmpty(keep) ? Path.GetFullPath(keep!) : dataHome;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        var start = new ProcessStartInfo("import") { UseShellExecute = false };
        foreach (var a in new[] { "-window", window, path })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = VirtualDisplay.Name;
        using var p = Process.Start(start) ?? throw new InvalidOperationException("import did not start");
        p.WaitForExit();
        return path;
    }

    /// <summary>The window's size as "width height", as getdisplaygeometry prints the screen's.</summary>
    static string Size(string window) => Geometry(window, "WIDTH", "HEIGHT");

    /// <summary>The window's top-left corner on the screen as "x y".</summary>
    static string Place(string window) => Geometry(window, "X", "Y");

    static string Geometry(string window, string first, string second)
    {
        var lines = XdoTool("getwindowgeometry", "--shell", window).Split('\n');
        string Value(string key) => lines.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];
        return $"{Value(first)} {Value(second)}";
    }

    static string Text(System.Text.StringBuilder log)
    {
        lock (log)
        {
            return log.ToString();
        }
    }

    /// <summary>Starts the game as a player starts it, from the built program or the one in <paramref name="program"/>.</summary>
    static Process Start(string dataHome, System.Text.StringBuilder log, string? program = null)
    {
        program ??= AppContext.BaseDirectory;
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = program,
        };
        start.ArgumentList.Add(Path.Combine(program, "Jigsaw.dll"));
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

    /// <summary>The X window of <paramref name="game"/>, once it has one.</summary>
    static string WindowOf(Process game) => XdoTool("search", "--sync", "--pid", game.Id.ToString()).Split('\n')[0];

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

using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Jigsaw.Tests.Window;

/// <summary>
/// The real game in its Raylib window, started as a child process in drive mode: each call sends
/// one command line and waits for the game's answer, so a test reads like a player's script and
/// never sleeps. The game gets a temporary data folder of its own (through XDG_DATA_HOME) and an X
/// display (see <see cref="VirtualDisplay"/>). With JIGSAW_TEST_SHOTS=&lt;dir&gt; screenshots are kept there.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>A generous bound for one answer: it only keeps a broken run from hanging forever.</summary>
    static readonly TimeSpan ANSWER_TIMEOUT = TimeSpan.FromMinutes(2);

    /// <summary>The yes answer of the app's question dialog.</summary>
    public const string YES = "DialogCanvas/YesNoDialog/Content/Panel/Yes";

    readonly Process process;
    readonly string dataHome;
    readonly string shotFolder;
    readonly StringBuilder errors = new();
    int shotCount;

    GameWindow(string testName, Action<string>? prepareDataFolder, string adsJson, IReadOnlyDictionary<string, string>? environment = null, ProgramSetup? setup = null)
    {
        this.testName = testName;
        dataHome = Directory.CreateTempSubdirectory("jigsaw-window-").FullName;
        var program = setup?.MakeIn(dataHome) ?? AppContext.BaseDirectory;
        prepareDataFolder?.Invoke(Path.Combine(dataHome, Jigsaw.Platform.Application.APP_FOLDER));
        var keep = Environment.GetEnvironmentVariable("JIGSAW_TEST_SHOTS");
        shotFolder = !string.IsNullOrEmpty(keep) ? Path.GetFullPath(keep!) : Path.Combine(dataHome, "shots");
        Directory.CreateDirectory(shotFolder);

        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = program,
        };
        start.ArgumentList.Add(Path.Combine(program, "Jigsaw.dll"));
        start.ArgumentList.Add("drive");
        start.ArgumentList.Add(WriteSettings(dataHome, adsJson, setup?.settings));
        start.Environment["DISPLAY"] = VirtualDisplay.Name;
        start.Environment["XDG_DATA_HOME"] = dataHome;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        process.BeginErrorReadLine();
        if (Expect("start") != "ready")
        {
            throw new InvalidOperationException($"the game answered before it was ready:\n{LogText}");
        }
    }

    /// <summary>The game's own data folder (its preferences store lives here).</summary>
    public string dataFolder => Path.Combine(dataHome, Jigsaw.Platform.Application.APP_FOLDER);

    /// <summary>Names the screenshots of this run.</summary>
    public string testName { get; }

    /// <summary>
    /// Starts the game window on its opening screen; <paramref name="prepareDataFolder"/> may first
    /// put saved state into the game's data folder (given as its path).
    /// </summary>
    public static GameWindow Start(string testName, Action<string>? prepareDataFolder = null, IReadOnlyDictionary<string, string>? environment = null) =>
        new(testName, prepareDataFolder, NO_ADS, environment);

    /// <summary>The game's process, for clients of its X window.</summary>
    public int processId => process.Id;

    /// <summary>
    /// Starts the game window with the advertising settings of <paramref name="adsJson"/> (the
    /// "ads" object of the settings file); every other window runs without adverts.
    /// </summary>
    public static GameWindow StartWithAds(string testName, string adsJson, Action<string>? prepareDataFolder = null) =>
        new(testName, prepareDataFolder, adsJson);

    /// <summary>Starts a game installed as <paramref name="setup"/> says (settings changed, assets left out), without adverts.</summary>
    public static GameWindow Start(string testName, ProgramSetup setup, Action<string>? prepareDataFolder = null) =>
        new(testName, prepareDataFolder, NO_ADS, setup: setup);

    const string NO_ADS = """{ "network": "none" }""";

    /// <summary>The program's own settings with the test's "ads" object and changed settings, in a file of the run.</summary>
    static string WriteSettings(string folder, string adsJson, Dictionary<string, string>? changes = null)
    {
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, Jigsaw.Platform.AppSettings.FILE_NAME));
        var settings = System.Text.Json.Nodes.JsonNode.Parse(shipped)!.AsObject();
        settings["ads"] = System.Text.Json.Nodes.JsonNode.Parse(adsJson);
        foreach (var (key, value) in changes ?? [])
        {
            settings[key] = value;
        }

        var path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, settings.ToJsonString());
        return path;
    }

    /// <summary>What the game wrote to its log so far.</summary>
    public string LogText
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    public void Click(int x, int y) => Send($"click {x} {y}");

    public void Drag(int x1, int y1, int x2, int y2, int steps = 10) => Send($"drag {x1} {y1} {x2} {y2} {steps}");

    /// <summary>Wheel clicks over a point; negative moves a list towards its end.</summary>
    public void Wheel(int x, int y, int clicks) => Send($"wheel {x} {y} {clicks}");

    /// <summary>A key or a chord such as "ctrl+v" or "shift+tab".</summary>
    public void Key(string name) => Send($"key {name}");

    /// <summary>Types text through X, key by key (printable ASCII; other characters go through the clipboard).</summary>
    public void Type(string text) => Send($"type {text}");

    /// <summary>Lets the game run this many frames of 1/60 s.</summary>
    public void Wait(int frames) => Send($"wait {frames}");

    public void Resize(int width, int height) => Send($"resize {width} {height}");

    public void LoadScene(int index) => Send($"load {index}");

    /// <summary>A node's rectangle in window pixels (top-left origin), found by slash path or name.</summary>
    public (float x, float y, float w, float h) Rect(string pathOrName)
    {
        var numbers = Send($"rect {pathOrName}").Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(n => float.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        return (numbers[0], numbers[1], numbers[2], numbers[3]);
    }

    /// <summary>The middle of a rectangle from <see cref="Rect"/>, in whole window pixels.</summary>
    public static (int x, int y) Centre((float x, float y, float w, float h) r) => ((int)(r.x + r.w / 2), (int)(r.y + r.h / 2));

    /// <summary>Clicks the middle of a node, found by slash path or name as <see cref="Rect"/> finds it.</summary>
    public void ClickCentre(string pathOrName)
    {
        var (x, y) = Centre(Rect(pathOrName));
        Click(x, y);
    }

    /// <summary>Whether a text element is shown, and its text, by slash path or name.</summary>
    public (bool shown, string text) Text(string pathOrName)
    {
        var answer = Send($"text {pathOrName}");
        var space = answer.IndexOf(' ');
        return space < 0 ? (answer == "shown", "") : (answer[..space] == "shown", answer[(space + 1)..]);
    }

    /// <summary>
    /// Runs frames, with short pauses for what the game does in real time (its pack server,
    /// decoding), until <paramref name="condition"/> holds; <paramref name="patience"/> only keeps a
    /// broken run from hanging, and failing names what was awaited, with the game's log.
    /// </summary>
    public void WaitUntil(Func<bool> condition, string what, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed >= patience)
            {
                throw new TimeoutException($"gave up waiting for {what}:\n{LogText}");
            }

            Wait(5);
            Thread.Sleep(20);
        }
    }

    /// <summary>Whether a text element exists and is shown; false for one that is hidden or not there at all.</summary>
    public bool Shows(string pathOrName)
    {
        try
        {
            return Text(pathOrName).shown;
        }
        catch (InvalidOperationException) when (!process.HasExited)
        {
            return false;
        }
    }

    /// <summary>Takes a screenshot of the next drawn frame and decodes it.</summary>
    public Shot Screenshot(string label)
    {
        var path = Path.Combine(shotFolder, $"{testName}-{++shotCount:00}-{label}.png");
        Send($"screenshot {path}");
        return new Shot(path);
    }

    /// <summary>Sends one command and returns the text after "ok"; a refusal fails the test with the game's log.</summary>
    public string Send(string command)
    {
        if (process.HasExited)
        {
            throw new InvalidOperationException($"the game has exited ({process.ExitCode}):\n{LogText}");
        }

        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
        return Expect(command);
    }

    /// <summary>
    /// Reads the answer to a command: "ok" (returns what follows it), "ready" (returns "ready"),
    /// or "error ..." (fails the test). Other lines on standard output come from native libraries
    /// and join the log.
    /// </summary>
    string Expect(string what)
    {
        while (true)
        {
            var line = process.StandardOutput.ReadLineAsync();
            if (!line.Wait(ANSWER_TIMEOUT))
            {
                throw new TimeoutException($"no answer to \"{what}\":\n{LogText}");
            }

            var answer = line.Result ?? throw new InvalidOperationException($"the game closed while doing \"{what}\":\n{LogText}");
            if (answer == "ok" || answer.StartsWith("ok ", StringComparison.Ordinal))
            {
                return answer.Length > 3 ? answer[3..] : "";
            }

            if (answer == "ready")
            {
                return answer;
            }

            if (answer.StartsWith("error", StringComparison.Ordinal))
            {
                throw new InvalidOperationException($"\"{what}\" was refused: {answer}\n{LogText}");
            }

            lock (errors)
            {
                errors.AppendLine(answer);
            }
        }
    }

    /// <summary>Presses the window's close button and lets a frame run; the game may ask before it ends.</summary>
    public void PressCloseButton()
    {
        X11.RequestClose(VirtualDisplay.Name, process.Id);
        Wait(2);
    }

    /// <summary>Closes the window as its close button would and waits for the game to end; returns its exit code.</summary>
    public int CloseWindow()
    {
        X11.RequestClose(VirtualDisplay.Name, process.Id);

        // The session notices the close after its next command; that command may still answer.
        Tell("wait 1");
        return WaitForExit("close");
    }

    /// <summary>Asks the game to quit and waits for it; returns its exit code.</summary>
    public int Quit()
    {
        if (!process.HasExited)
        {
            Tell("quit");
        }

        return WaitForExit("quit");
    }

    /// <summary>Sends a command whose answer nobody waits for, to a game that may be going down.</summary>
    void Tell(string command)
    {
        try
        {
            process.StandardInput.WriteLine(command);
            process.StandardInput.Flush();
        }
        catch (IOException)
        {
            // The game closed its input while going down; waiting for its exit covers it.
        }
    }

    int WaitForExit(string what)
    {
        if (!process.WaitForExit((int)ANSWER_TIMEOUT.TotalMilliseconds))
        {
            process.Kill();
            throw new TimeoutException($"the game did not end after \"{what}\":\n{LogText}");
        }

        // Also waits for the last lines of its log.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Tell("quit");
            if (!process.WaitForExit((int)ANSWER_TIMEOUT.TotalMilliseconds))
            {
                process.Kill(entireProcessTree: true);
            }
        }

        process.Dispose();
        Directory.Delete(dataHome, recursive: true);
    }

    static string DotnetHost()
    {
        // The tests run inside the dotnet host; the game runs on the same one.
        var current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}

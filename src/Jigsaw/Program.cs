using Jigsaw.Platform;
using Jigsaw.Platform.Raylib;

namespace Jigsaw;

public static class Program
{
    /// <summary>Command words for the authoring and content tools; with none, the game itself starts.</summary>
    static readonly Dictionary<string, Func<string[], int>> commands = new()
    {
        [PackServeCommand.NAME] = PackServeCommand.Run,
        [MakeTilesCommand.NAME] = MakeTilesCommand.Run,
        ["drive"] = Drive,
        ["making"] = args => args.Length == 0 ? OpenWindow(drive: false, MakingScreen.BUILD_INDEX) : Usage("making takes no arguments"),
        [CheckPacksCommand.NAME] = args => args.Length == 0 ? OpenWindow(drive: false, CheckServerScreen.BUILD_INDEX) : CheckPacksCommand.Run(args, Console.Out, Console.Error),
        ["edit-packs"] = args => args.Length <= 1 ? EditPacks(args) : Usage("usage: edit-packs [file]"),
        ["read-pixels"] = args => args.Length == 0 ? OpenWindow(drive: false, ReadPixelsScreen.BUILD_INDEX) : Usage("read-pixels takes no arguments"),
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0)
        {
            if (commands.TryGetValue(args[0], out var command))
            {
                return command(args[1..]);
            }

            return Usage($"Unknown command \"{args[0]}\"; known: {string.Join(", ", commands.Keys)}.");
        }

        return OpenWindow(drive: false);
    }

    /// <summary>
    /// The window tests' way in: the game driven by commands, with the settings of the given file
    /// (each test its own) instead of those beside the program.
    /// </summary>
    static int Drive(string[] args)
    {
        if (args.Length > 1)
        {
            return Usage("drive takes at most a settings file");
        }

        using var settings = args.Length == 1 ? AppSettings.Use(AppSettings.Load(args[0])) : null;
        return OpenWindow(drive: true);
    }

    /// <summary>
    /// Opens the game window on the opening screen (or on <paramref name="scene"/>). Driven, it takes its
    /// input as commands on standard input instead of from the player (the window tests do that).
    /// </summary>
    static int OpenWindow(bool drive, int scene = Screens.OPENING)
    {
        // The window opens on its own thread while the first screen is prepared and built here.
        using (var host = new RaylibHost(prepareAhead: scene == Screens.OPENING ? HomeScreen.PrepareAhead : null))
        {
            Screens.Register();

            ScreenCapture.capture = host.Screenshot;
            SceneManager.LoadScene(scene);
            try
            {
                host.WaitForWindow();
            }
            catch (InvalidOperationException e)
            {
                Log.Error(e.Message);
                return 1;
            }

            if (drive)
            {
                new DriveSession(host, Console.In, Console.Out).Run();
            }
            else
            {
                host.Run();
            }
        }

        return 0;
    }

    /// <summary>The pack list editor on the file named, else on "packs.json" of the current folder.</summary>
    static int EditPacks(string[] args)
    {
        JsonMakerScreen.startFile = args.Length == 1 ? args[0] : "";
        return OpenWindow(drive: false, JsonMakerScreen.BUILD_INDEX);
    }

    static int Usage(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}

using Jigsaw;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.StoreProbe;

/// <summary>
/// Sets the values a durability test names, through the game's own stores, reports "set" once the
/// last set has returned, and then waits without flushing or closing until it is killed.
/// Arguments: data folder, store key, then triples of kind, key, value: "int", "progress" and
/// "sealed-int" set a value; "credit" adds the value to the ruby balance (key unused); "collect"
/// collects the reward of the goal named by the key; "hold" (key and value unused) runs every later
/// triple in one commit and waits inside it, uncommitted; "finish" opens the game screen on the
/// stored selection, drops the tile named by the key into its own cell as a release over it does,
/// and then runs frames, saying "frame N" after each.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 5 || (args.Length - 2) % 3 != 0)
        {
            Console.Error.WriteLine("usage: <data folder> <store key> (int|progress|sealed-int|credit|collect|hold|finish <key> <value>)...");
            return 2;
        }

        using var scope = AppSettings.Use(new AppSettings { dataFolder = args[0], storeKey = args[1] });
        Preferences.Encrypted.encryptedMode = true;
        return Run(args, 2);
    }

    static int Run(string[] args, int from)
    {
        for (var i = from; i < args.Length; i += 3)
        {
            var (kind, key, value) = (args[i], args[i + 1], args[i + 2]);
            switch (kind)
            {
                case "int":
                    Preferences.Plain.SetInt(key, int.Parse(value));
                    break;
                case "progress":
                    Prefs.CurrentCategory = key;
                    Prefs.SetCurrentProgress(value);
                    break;
                case "sealed-int":
                    Preferences.Encrypted.SetInt(key, int.Parse(value));
                    break;
                case "credit":
                    CurrencyController.CreditBalance(int.Parse(value));
                    break;
                case "collect":
                    if (!GameAchievements.LoadSaved().Collect(key))
                    {
                        Console.Error.WriteLine($"nothing to collect for {key}");
                        return 2;
                    }

                    break;
                case "finish":
                    FinishGame(int.Parse(key));
                    return 0;
                case "hold":
                    var result = 0;
                    Preferences.Plain.RunInTransaction(() => result = Run(args, i + 3));
                    return result;
                default:
                    Console.Error.WriteLine($"unknown kind {kind}");
                    return 2;
            }
        }

        Console.Out.WriteLine("set");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    static void FinishGame(int tileIndex)
    {
        Log.writeToConsole = false;
        using var host = new HeadlessHost();
        GameScreen.Register();
        SceneManager.LoadScene(GameScreen.BUILD_INDEX);
        host.Step(2);

        // What a release over the tile's own cell does: the tile goes into the tile layer there and the board takes it.
        var board = Board.instance;
        var tile = MainController.instance.scrollRect.content!.children.Select(c => c.GetComponent<Tile>()).Single(t => t != null && t.tileIndex == tileIndex)!;
        tile.node.SetParent(MonoUtils.instance.tileRegion, true);
        tile.node.localPosition = new System.Numerics.Vector3(board.tileRects[tileIndex].center, 0f);
        board.AddTile2Board(tile);
        for (int frame = 0; ; frame++)
        {
            Console.Out.WriteLine("frame " + frame);
            Console.Out.Flush();
            host.Step();
        }
    }
}

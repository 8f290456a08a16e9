namespace Jigsaw;

public static class Program
{
    /// <summary>Command words for the authoring and content tools; with none, the game itself starts.</summary>
    static readonly Dictionary<string, Func<string[], int>> commands = new()
    {
        [PackServeCommand.NAME] = PackServeCommand.Run,
        ["make-tiles"] = MakeTilesCommand.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0)
        {
            if (commands.TryGetValue(args[0], out var command))
            {
                return command(args[1..]);
            }

            Console.Error.WriteLine($"Unknown command \"{args[0]}\"; known: {string.Join(", ", commands.Keys)}.");
            return 2;
        }

        Console.WriteLine("Jigsaw: the window host is not built yet.");
        return 0;
    }
}

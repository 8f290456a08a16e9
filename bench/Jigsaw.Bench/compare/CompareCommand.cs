using System.Globalization;

namespace Jigsaw.Bench.Compare;

/// <summary>
/// `compare`: measures our built game and KDE Palapeli side by side in interleaved runs under
/// virtual X displays of 1280 x 720 (Mesa's software renderer for our GL window) and prints the
/// table of processor, start-up and memory figures as min / median / max of the runs.
/// </summary>
internal static class CompareCommand
{
    public const string NAME = "compare";

    public static int Run(string[] args)
    {
        var options = CompareOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine("usage: compare [--game PATH] [--runs N] [--idle SECONDS] [--drag SECONDS] [--views SECONDS] [--work FOLDER]");
            return 2;
        }

        if (!File.Exists(Palapeli.PROGRAM))
        {
            Console.Error.WriteLine($"{Palapeli.PROGRAM} is missing: apt-get install palapeli");
            return 2;
        }

        Directory.CreateDirectory(options.work);
        var photo = Path.Combine(Path.GetDirectoryName(options.game)!, "assets", "catalogue", "mountains", "01.jpg");
        Contender[] contenders = [new JigsawGame(options.game), new Palapeli(photo)];
        var runs = new List<CompareRun>();
        foreach (var c in contenders)
        {
            var prepared = Path.Combine(options.work, c.name + "-prepared");
            if (Directory.Exists(prepared))
            {
                Directory.Delete(prepared, recursive: true);
            }

            Directory.CreateDirectory(prepared);
            c.Prepare(prepared);
            var run = new CompareRun(c, prepared, options.work, TimeSpan.FromSeconds(options.idleSeconds), TimeSpan.FromSeconds(options.dragSeconds), TimeSpan.FromSeconds(options.viewSeconds));
            run.Learn(options.work);
            runs.Add(run);
        }

        var loadBefore = File.ReadAllText("/proc/loadavg").Trim();
        var results = runs.ToDictionary(r => r.who.name, _ => new List<Measures>());
        for (int i = 0; i < options.runs; i++)
        {
            // Alternate who goes first, so neither always meets the warmer or the busier machine.
            var order = i % 2 == 0 ? runs : Enumerable.Reverse(runs).ToList();
            foreach (var r in order)
            {
                Console.Error.WriteLine($"run {i + 1}/{options.runs}: {r.who.name}");
                results[r.who.name].Add(r.Measure(games: i == 0, i == 0 ? Path.Combine(options.work, $"{r.who.name}-drag.png") : null));
            }
        }

        CompareTable.Print(Console.Out, results["ours"], results["Palapeli"], options, loadBefore, File.ReadAllText("/proc/loadavg").Trim());
        return 0;
    }
}

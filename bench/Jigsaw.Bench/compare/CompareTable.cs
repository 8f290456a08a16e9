/*
 * Writes the results of all runs as a Markdown table. Print takes one Measures per run for each
 * program, and Row picks one figure from each, sorts the values and hands them to Triple and
 * Median, which both rely on that order. Rows that exist only for our game skip Row and put dashes
 * in the other columns.
 */
using System.Globalization;

namespace Jigsaw.Bench.Compare;

/// <summary>Prints the side-by-side table: min / median / max over the runs, and the ratio of the medians.</summary>
internal static class CompareTable
{
    public static void Print(TextWriter o, List<Measures> ours, List<Measures> theirs, CompareOptions options, string loadBefore, string loadAfter)
    {
        o.WriteLine($"{options.runs} interleaved runs; Xvfb {Xvfb.WIDTH} x {Xvfb.HEIGHT}, Mesa software GL; {Environment.ProcessorCount} cores; load average before: {loadBefore}, after: {loadAfter}");
        o.WriteLine($"game: {options.game}");
        o.WriteLine();
        o.WriteLine("| measure | ours | Palapeli | ratio |");
        o.WriteLine("|---|---|---|---|");
        Row(o, $"processor while dragging a piece at 60 moves/s, 280 tiles on the board ({options.dragSeconds:0} s)", ours, theirs, m => m.dragCores * 100, "%", "0.0");
        Row(o, $"moves of that drag with no frame of their own (of {options.dragSeconds * CompareRun.MOVES_PER_SECOND:0})", ours, theirs, m => m.dragUnshownMoves, "", "0");
        Row(o, $"idle, game screen with 280 tiles, {options.idleSeconds:0} s", ours, theirs, m => m.idleGameCores * 100, "%", "0.00");
        Row(o, $"idle, home screen, {options.idleSeconds:0} s", ours, theirs, m => m.idleHomeCores * 100, "%", "0.00");
        // The views come from the runs themselves, so with no view time asked for there are no
        // such rows.
        foreach (var view in ours.SelectMany(m => m.idleViewCores.Keys).Distinct())
        {
            var a = ours.Where(m => m.idleViewCores.ContainsKey(view)).Select(m => m.idleViewCores[view] * 100).Order().ToArray();
            o.WriteLine($"| idle, {view}, {options.viewSeconds:0} s | {Triple(a, "0.00")}% | — | — |");
        }

        Row(o, "launch to the first screen drawn", ours, theirs, m => m.firstScreenSeconds, " s", "0.00");
        Row(o, "launch to a restored 280-tile board drawn (clicks sent as each screen shows)", ours, theirs, m => m.boardSeconds, " s", "0.00");
        // The smallest count keeps the index k valid in each run's list.
        int roadSteps = ours.Min(m => m.roadStepSeconds.Count);
        for (int k = 0; k < roadSteps; k++)
        {
            var a = ours.Select(m => m.roadStepSeconds[k]).Order().ToArray();
            o.WriteLine($"| of that road, ours: click {k + 1} sent to its screen shown | {Triple(a, "0.00")} s | — | — |");
        }

        Row(o, "peak memory at a 280-tile board", ours, theirs, m => m.peakMb, " MB", "0");
        // CompareCommand asks for this series only in its first run, so the row shows single
        // values from the first run that has them, not min / median / max.
        var games = ours.FirstOrDefault(m => m.afterGamesMb.Length > 0)?.afterGamesMb ?? [];
        o.WriteLine($"| memory after 1, 10, 20 games opened and closed | {string.Join(", ", games.Select(g => g.ToString("0", CultureInfo.InvariantCulture)))} MB | — | — |");
    }

    static void Row(TextWriter o, string name, List<Measures> ours, List<Measures> theirs, Func<Measures, double> pick, string unit, string format)
    {
        var a = ours.Select(pick).Order().ToArray();
        var b = theirs.Select(pick).Order().ToArray();
        // Ours divided by theirs, from unrounded medians: 3 against 2 prints "1.5x", so above 1
        // our figure is the larger. A zero median on their side, possible for unshown moves,
        // prints a dash instead of dividing by it.
        var ratio = Median(b) > 0 ? (Median(a) / Median(b)).ToString("0.0", CultureInfo.InvariantCulture) + "x" : "—";
        o.WriteLine($"| {name} | {Triple(a, format)}{unit} | {Triple(b, format)}{unit} | {ratio} |");
    }

    /// <summary>
    /// Needs an ascending array with at least one value, as it reads the ends for min and max.
    /// </summary>
    static string Triple(double[] sorted, string format) =>
        string.Join(" / ", new[] { sorted[0], Median(sorted), sorted[^1] }.Select(v => v.ToString(format, CultureInfo.InvariantCulture)));

    /// <summary>
    /// An even count has no middle value, so the two around the middle are averaged: 1, 2, 4, 9
    /// gives (2 + 4) / 2 = 3.
    /// </summary>
    static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}

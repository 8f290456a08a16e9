/*
 * Turns the arguments of `compare` into settings, starting from the defaults in the fields and
 * overwriting those that are named. CompareCommand stops with its usage text when Parse returns
 * null, so later code can rely on at least one run and an existing game file.
 */
namespace Jigsaw.Bench.Compare;

internal sealed class CompareOptions
{
    /// <summary>
    /// Five levels up from a folder such as bench/Jigsaw.Bench/bin/Release/net is the folder that
    /// holds bench.
    /// </summary>
    public string game = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "build", "game", "Jigsaw"));
    public int runs = 5;
    public double idleSeconds = 10;
    public double dragSeconds = 10;

    /// <summary>Seconds of idle on each further view of our game (dialogs, shop, pause); 0 leaves them out.</summary>
    public double viewSeconds;
    public string work = Path.Combine(Path.GetTempPath(), "jigsaw-compare");

    public static CompareOptions? Parse(string[] args)
    {
        var o = new CompareOptions();
        for (int i = 0; i < args.Length; i++)
        {
            if (i + 1 >= args.Length)
            {
                return null;
            }

            // Steps onto the value, so the name is now at i - 1 and the loop's own i++ moves to
            // the next pair. A value that fails its `when` test falls to default: "--runs 0" gives
            // null, not five runs.
            var value = args[++i];
            switch (args[i - 1])
            {
                case "--game": o.game = Path.GetFullPath(value); break;
                case "--runs" when int.TryParse(value, out var n) && n > 0: o.runs = n; break;
                case "--idle" when double.TryParse(value, out var s) && s > 0: o.idleSeconds = s; break;
                case "--drag" when double.TryParse(value, out var s) && s > 0: o.dragSeconds = s; break;
                case "--views" when double.TryParse(value, out var s) && s >= 0: o.viewSeconds = s; break;
                case "--work": o.work = Path.GetFullPath(value); break;
                default: return null;
            }
        }

        return File.Exists(o.game) ? o : null;
    }
}

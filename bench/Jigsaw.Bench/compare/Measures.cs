namespace Jigsaw.Bench.Compare;

/// <summary>The figures of one launch pair of one contender (NaN where a measure does not apply).</summary>
internal sealed class Measures
{
    public double dragCores = double.NaN;

    /// <summary>Moves of the drag whose frame was not on the screen before the next move came.</summary>
    public double dragUnshownMoves = double.NaN;
    public double idleGameCores = double.NaN;
    public double idleHomeCores = double.NaN;
    public double firstScreenSeconds = double.NaN;
    public double boardSeconds = double.NaN;

    /// <summary>Of the road to the board: from each click sent to its screen shown.</summary>
    public List<double> roadStepSeconds = new();
    public double peakMb = double.NaN;

    /// <summary>Share of a core at idle on each further view of the contender, by view name, when measured.</summary>
    public Dictionary<string, double> idleViewCores = new();

    /// <summary>Resident memory after 1, 10 and 20 games opened and closed, when measured.</summary>
    public double[] afterGamesMb = [];
}

using BenchmarkDotNet.Attributes;

namespace Jigsaw.Bench;

/// <summary>
/// Cutting every tile's mask of a difficulty, as the game does the first time the difficulty is played:
/// the shapes from the seed, then the supersampled masks.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TileSlicerBench
{
    /// <summary>Difficulties 4 (3 x 4), 1 (7 x 10) and 3 (14 x 20).</summary>
    [Params(4, 1, 3)]
    public int difficulty;

    [Benchmark]
    public TileMask[] CutMasks() => TileGrids.Slicer(difficulty).Masks();
}

namespace Jigsaw;

/// <summary>
/// The tile shapes of each difficulty, cut from the same seeded slicer as the committed layouts the first
/// time a difficulty asks for them (a few tens of milliseconds for the largest grid) and kept for the run,
/// so no mask pictures ship with the game.
/// </summary>
public static class TileMasks
{
    static readonly TileMask[]?[] shapes = new TileMask[TileGrids.COUNT][];

    /// <summary>The alpha masks of a difficulty (0 to 4), in tile-index order.</summary>
    public static TileMask[] Shapes(int difficulty)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(difficulty);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(difficulty, TileGrids.COUNT);
        return shapes[difficulty] ??= TileGrids.Slicer(difficulty).Masks();
    }
}

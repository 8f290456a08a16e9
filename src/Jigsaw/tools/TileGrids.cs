namespace Jigsaw;

/// <summary>The grid and the shape seed of each difficulty (0 to 4).</summary>
public static class TileGrids
{
    public const int COUNT = 5;

    static readonly int[] rows = [5, 7, 10, 14, 3];
    static readonly int[] cols = [7, 10, 14, 20, 4];

    /// <summary>Rows and columns of a difficulty's grid.</summary>
    public static (int rows, int cols) Grid(int difficulty) => (rows[difficulty], cols[difficulty]);

    /// <summary>
    /// The seed the committed layouts were made from. Changing it changes every tile shape, so the layout
    /// resources must then be made again (the "make-tiles" command).
    /// </summary>
    public static ulong Seed(int difficulty) => 0x7A11_5EED_0000UL + (ulong)difficulty;

    /// <summary>The slicer of a difficulty, with its shapes drawn from its seed.</summary>
    public static TileSlicer Slicer(int difficulty)
    {
        var (r, c) = Grid(difficulty);
        return TileSlicer.Cut(r, c, Seed(difficulty));
    }
}

namespace Jigsaw;

/// <summary>A photo finished: which one, at which grid, in how many seconds and moves.</summary>
/// <param name="moves">Drops of a tile or piece in this game; −1 when they were not counted.</param>
public sealed record PhotoCompletion(string category, int photo, int diff, int seconds, int moves)
{
    public int tiles
    {
        get
        {
            var (row, col) = TileGrids.Grid(diff);
            return row * col;
        }
    }
}

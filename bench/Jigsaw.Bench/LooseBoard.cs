namespace Jigsaw.Bench;

/// <summary>The measured board: every tile of a grid loose on the board, none in its own cell.</summary>
internal static class LooseBoard
{
    public static LevelData Of(int difficulty)
    {
        var (rows, cols) = TileGrids.Grid(difficulty);
        int count = rows * cols;
        var data = new LevelData();
        for (int i = 0; i < count; i++)
        {
            // A step coprime with the count visits every cell once and leaves no tile in its own.
            int cell = (i * 97 + 13) % count;
            data.tiles.Add(new TileData { tileIndex = i, positionX = cell % cols, positionY = rows - 1 - cell / cols });
        }

        return data;
    }
}

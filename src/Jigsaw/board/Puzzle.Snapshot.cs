using System.Numerics;

namespace Jigsaw;

/// <summary>The puzzle as its saved record, and back.</summary>
public sealed partial class Puzzle
{
    /// <summary>The pieces in order, the loose board tiles in order of arrival, and the done share.</summary>
    public LevelData Snapshot()
    {
        var data = new LevelData();
        foreach (var piece in pieceList)
        {
            var saved = new PieceData { isFixed = piece.isFixed };
            foreach (var tile in piece.tiles)
            {
                saved.tiles.Add(ToData(tile));
            }

            data.pieces.Add(saved);
        }

        foreach (var tile in onBoard)
        {
            if (tile.piece == null)
            {
                data.tiles.Add(ToData(tile));
            }
        }

        data.progressDone = (float)NumDone / all.Length;
        return data;
    }

    static TileData ToData(PuzzleTile tile) =>
        new() { tileIndex = tile.tileIndex, positionX = tile.position.X, positionY = tile.position.Y };

    /// <summary>
    /// Puts a stored board (checked by <see cref="LevelData.Parse"/> for this grid) on an empty
    /// puzzle: the pieces with their stored fixed flags, not tested again, then the loose tiles.
    /// Nothing is raised: restoring is not a change.
    /// </summary>
    public void Restore(LevelData data)
    {
        if (onBoard.Count > 0)
        {
            throw new InvalidOperationException("a snapshot is restored only on an empty board");
        }

        foreach (var saved in data.pieces)
        {
            var piece = new PuzzlePiece { isFixed = saved.isFixed };
            foreach (var entry in saved.tiles)
            {
                piece.Add(Place(entry));
            }

            pieceList.Add(piece);
        }

        foreach (var entry in data.tiles)
        {
            Place(entry);
        }

        finished = IsComplete;
    }

    PuzzleTile Place(TileData entry)
    {
        var tile = Tile(entry.tileIndex);
        if (tile.onBoard)
        {
            throw new InvalidOperationException($"the snapshot names tile {entry.tileIndex} twice");
        }

        tile.position = new Vector2(entry.positionX, entry.positionY);
        tile.onBoard = true;
        onBoard.Add(tile);
        return tile;
    }
}

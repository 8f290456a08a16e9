using System.Text.Json;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The snapshot of one photo at one difficulty: the pieces, the loose board tiles and the share
/// of tiles already in their own cell. Tiles in the tray are not recorded.
/// </summary>
public sealed class LevelData
{
    static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    public List<PieceData> pieces = new();
    public List<TileData> tiles = new();
    public float progressDone;

    /// <summary>The compact JSON text stored under the photo's progress key.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, options);

    /// <summary>
    /// Reads a stored snapshot for a grid of <paramref name="row"/> x <paramref name="col"/> tiles.
    /// Empty text is no snapshot; text that is not a snapshot, or names a tile outside the layout
    /// or twice, or puts one beyond where a drop can take it, is refused with a warning so the
    /// board starts empty instead of half-built.
    /// </summary>
    public static LevelData? Parse(string text, int row, int col)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        LevelData? data;
        try
        {
            data = JsonSerializer.Deserialize<LevelData>(text, options);
        }
        catch (JsonException e)
        {
            Log.Warning($"Stored progress is not a snapshot, starting an empty board: {e.Message}");
            return null;
        }

        if (data == null || data.pieces == null || data.tiles == null)
        {
            Log.Warning("Stored progress has no pieces or tiles, starting an empty board");
            return null;
        }

        string? fault = FindFault(data, new Grid(row, col));
        if (fault != null)
        {
            Log.Warning($"Stored progress {fault}, starting an empty board");
            return null;
        }

        return data;
    }

    static string? FindFault(LevelData data, Grid grid)
    {
        var seen = new HashSet<int>();
        foreach (var piece in data.pieces)
        {
            if (piece?.tiles == null || piece.tiles.Count < 2)
            {
                return "holds a piece with fewer than two tiles";
            }

            foreach (var tile in piece.tiles)
            {
                string? fault = CheckTile(tile, grid, seen);
                if (fault != null)
                {
                    return fault;
                }
            }
        }

        foreach (var tile in data.tiles)
        {
            string? fault = CheckTile(tile, grid, seen);
            if (fault != null)
            {
                return fault;
            }
        }

        return null;
    }

    static string? CheckTile(TileData? tile, Grid grid, HashSet<int> seen)
    {
        int tileCount = grid.row * grid.col;
        if (tile == null)
        {
            return "holds an empty tile entry";
        }

        if (tile.tileIndex < 0 || tile.tileIndex >= tileCount)
        {
            return $"names tile {tile.tileIndex} outside the layout of {tileCount} tiles";
        }

        if (!seen.Add(tile.tileIndex))
        {
            return $"names tile {tile.tileIndex} twice";
        }

        if (!float.IsFinite(tile.positionX) || !float.IsFinite(tile.positionY)
            || tile.positionX != MathF.Floor(tile.positionX) || tile.positionY != MathF.Floor(tile.positionY))
        {
            return $"gives tile {tile.tileIndex} a cell that is not whole";
        }

        // A piece keeps at least one column and one row on the board, so no cell lies farther out.
        if (tile.positionX < 1 - grid.col || tile.positionX > 2 * (grid.col - 1)
            || tile.positionY < 1 - grid.row || tile.positionY > 2 * (grid.row - 1))
        {
            return $"puts tile {tile.tileIndex} at ({tile.positionX}, {tile.positionY}), beyond the board's reach";
        }

        return null;
    }

    readonly record struct Grid(int row, int col);
}

using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Saving the board as a snapshot after every drop, and rebuilding it from one.</summary>
public sealed partial class Board
{
    /// <summary>Stores the pieces, the loose board tiles and the done share under the current photo.</summary>
    public void SaveProgress()
    {
        Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
        Prefs.SetCurrentProgress(Snapshot().ToJson());
    }

    /// <summary>The board as its saved record.</summary>
    public LevelData Snapshot()
    {
        var data = new LevelData();
        foreach (var piece in pieces)
        {
            var saved = new PieceData { isFixed = piece.isFixed };
            foreach (var tile in piece.tiles)
            {
                saved.tiles.Add(ToData(tile));
            }

            data.pieces.Add(saved);
        }

        foreach (var tile in boardTiles)
        {
            if (tile.piece == null)
            {
                data.tiles.Add(ToData(tile));
            }
        }

        data.progressDone = (float)GetNumDone() / (row * col);
        return data;
    }

    static TileData ToData(Tile tile) =>
        new() { tileIndex = tile.tileIndex, positionX = tile.position.X, positionY = tile.position.Y };

    /// <summary>Rebuilds the saved pieces with their stored fixed flags (not tested again).</summary>
    public void LoadPieces(List<PieceData> pieceDatas)
    {
        foreach (var data in pieceDatas)
        {
            var piece = CreatePiece();
            piece.AddTiles(LoadTiles(data.tiles));
            piece.ReOrderSiblingIndex();
            piece.isFixed = data.isFixed;
            pieces.Add(piece);
        }
    }

    /// <summary>Rebuilds saved tiles in their cells on the board, dressed for the board.</summary>
    public List<Tile> LoadTiles(List<TileData> tileDatas)
    {
        var result = new List<Tile>();
        foreach (var data in tileDatas)
        {
            var tile = mainController.CreateTile(data.tileIndex, MonoUtils.instance.tileRegion, 1f, GameState.shadowOffsetInBoard);
            tile.position = new System.Numerics.Vector2(data.positionX, data.positionY);
            tile.node.localPosition = GetLocalPosition(tile);
            boardTiles.Add(tile);
            result.Add(tile);
        }

        return result;
    }
}

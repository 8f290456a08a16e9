namespace Jigsaw;

/// <summary>Building the views of a restored board.</summary>
public sealed partial class Board
{
    /// <summary>Shows the restored pieces, each with its tiles, in the puzzle's order.</summary>
    public void LoadPieces(IEnumerable<PuzzlePiece> models)
    {
        foreach (var model in models)
        {
            var piece = CreatePiece(model);
            piece.AddTiles(LoadTiles(model.tiles));
            piece.ReOrderSiblingIndex();
            pieces.Add(piece);
        }
    }

    /// <summary>Makes tile views in their cells on the board, dressed for the board.</summary>
    public List<Tile> LoadTiles(IEnumerable<PuzzleTile> models)
    {
        var result = new List<Tile>();
        foreach (var model in models)
        {
            var tile = mainController.CreateTile(model.tileIndex, MonoUtils.instance.tileRegion, 1f, GameState.shadowOffsetInBoard);
            tile.node.localPosition = GetLocalPosition(tile);
            result.Add(tile);
        }

        return result;
    }
}

namespace Jigsaw;

/// <summary>The saved form of one piece: its tiles in the piece's order and its fixed flag.</summary>
public sealed class PieceData
{
    public List<TileData> tiles = new();
    public bool isFixed;
}

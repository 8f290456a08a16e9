namespace Jigsaw;

/// <summary>The saved cell of one board tile: floats that hold whole numbers, possibly off the board.</summary>
public sealed class TileData
{
    public int tileIndex;
    public float positionX;
    public float positionY;
}

using System.Numerics;

namespace Jigsaw;

/// <summary>
/// One tile as the puzzle's rules see it: the cell where it belongs and, while it is on the
/// board, the cell it lies in and the piece it has joined. Only <see cref="Puzzle"/> changes it.
/// </summary>
public sealed class PuzzleTile
{
    internal PuzzleTile(int tileIndex, Vector2 finalPosition)
    {
        this.tileIndex = tileIndex;
        this.finalPosition = finalPosition;
    }

    public int tileIndex { get; }

    /// <summary>The cell where the tile belongs (column, row from the bottom).</summary>
    public Vector2 finalPosition { get; }

    /// <summary>The cell the tile lies in now; meaningless while it waits in the tray.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>False while the tile waits in the tray.</summary>
    public bool onBoard { get; internal set; }

    /// <summary>The piece it has joined; a tile never leaves its piece.</summary>
    public PuzzlePiece? piece { get; internal set; }

    /// <summary>On the board in its own cell.</summary>
    public bool IsDone => onBoard && position == finalPosition;
}

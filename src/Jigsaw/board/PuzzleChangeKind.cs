namespace Jigsaw;

/// <summary>What the player did that changed the puzzle.</summary>
public enum PuzzleChangeKind
{
    /// <summary>A loose tile, from the tray or from another cell, was dropped on a cell.</summary>
    TileDropped,

    /// <summary>A piece was dropped, moved by whole cells.</summary>
    PieceMoved,

    /// <summary>A loose tile went back into the tray.</summary>
    TileReturned,
}

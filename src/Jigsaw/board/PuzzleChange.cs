using System.Numerics;

namespace Jigsaw;

/// <summary>
/// One settled change of the puzzle and the joins that followed it, as the views need it to show
/// it: which tiles came to rest, the piece they joined (made new or grown by merging), the pieces
/// merged away, the connect count, and whether this change finished the photo.
/// </summary>
public sealed class PuzzleChange
{
    internal PuzzleChange(PuzzleChangeKind kind, IReadOnlyList<PuzzleTile> moved, Vector2 moveDelta)
    {
        this.kind = kind;
        this.moved = moved;
        this.moveDelta = moveDelta;
    }

    public PuzzleChangeKind kind { get; }

    /// <summary>The tiles that came to rest (or went back to the tray), in the order the join walked them.</summary>
    public IReadOnlyList<PuzzleTile> moved { get; }

    /// <summary>The whole-cell move of a piece, after it was kept on the board; zero for a tile.</summary>
    public Vector2 moveDelta { get; }

    /// <summary>The piece the moved tiles belong to after the joins; null when nothing joined.</summary>
    public PuzzlePiece? joined { get; internal set; }

    /// <summary>True when <see cref="joined"/> was made from loose tiles by this change.</summary>
    public bool created { get; internal set; }

    /// <summary>Pieces merged into <see cref="joined"/>; they no longer exist.</summary>
    public List<PuzzlePiece> merged { get; } = new();

    /// <summary>How many tiles the join counts for its sound; 0 when nothing joined.</summary>
    public int connectCount { get; internal set; }

    /// <summary>This change put the last tile in its own cell.</summary>
    public bool completed { get; internal set; }
}

using System.Numerics;

namespace Jigsaw;

/// <summary>
/// The rules of one puzzle, free of any screen: the grid, which tile lies on which cell or in the
/// tray, the pieces, joining and merging, fixing, completion and the snapshot. Every settled
/// change goes through <see cref="DropTile"/>, <see cref="MovePiece"/> or <see cref="ReturnToTray"/>
/// and raises <see cref="changed"/> once, after the joins that follow it.
/// </summary>
public sealed partial class Puzzle
{
    readonly PuzzleTile[] all;
    readonly List<PuzzleTile> onBoard = new();
    readonly List<PuzzlePiece> pieceList = new();

    /// <summary>A change has finished the photo, or it was restored finished: no later change finishes it again.</summary>
    bool finished;

    public Puzzle(int row, int col)
    {
        if (row < 1 || col < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(row), $"a grid of {row} x {col} has no cells");
        }

        this.row = row;
        this.col = col;
        all = new PuzzleTile[row * col];
        for (int i = 0; i < all.Length; i++)
        {
            all[i] = new PuzzleTile(i, CellOf(i, row, col));
        }
    }

    /// <summary>Raised once for every settled change, after its joins and before anything shows it.</summary>
    public event Action<PuzzleChange>? changed;

    public int row { get; }

    public int col { get; }

    /// <summary>Every tile, indexed by tile index.</summary>
    public IReadOnlyList<PuzzleTile> tiles => all;

    /// <summary>Every tile on the board, loose or in a piece, in order of arrival.</summary>
    public IReadOnlyList<PuzzleTile> boardTiles => onBoard;

    public IReadOnlyList<PuzzlePiece> pieces => pieceList;

    /// <summary>The number of tiles on the board in their own cell.</summary>
    public int NumDone
    {
        get
        {
            int done = 0;
            foreach (var tile in onBoard)
            {
                if (tile.IsDone)
                {
                    done++;
                }
            }

            return done;
        }
    }

    /// <summary>Every tile is on the board in its own cell.</summary>
    public bool IsComplete => onBoard.Count == all.Length && NumDone == all.Length;

    /// <summary>The cell where tile <paramref name="index"/> belongs on a grid of the given size.</summary>
    public static Vector2 CellOf(int index, int row, int col) => new(index % col, row - 1 - index / col);

    /// <summary>
    /// A loose tile (from the tray or from another cell of the board) settles in <paramref name="cell"/>;
    /// cells are not exclusive. It then joins its true neighbours.
    /// </summary>
    public PuzzleChange DropTile(int tileIndex, Vector2 cell)
    {
        var tile = Tile(tileIndex);
        if (tile.piece != null)
        {
            throw new InvalidOperationException($"tile {tileIndex} belongs to a piece and moves only with it");
        }

        if (!tile.onBoard)
        {
            tile.onBoard = true;
            onBoard.Add(tile);
        }

        tile.position = cell;
        return Settle(new PuzzleChange(PuzzleChangeKind.TileDropped, [tile], Vector2.Zero), [tile], null);
    }

    /// <summary>
    /// A piece is dropped <paramref name="moveDelta"/> cells away from where it lay, kept so that
    /// at least one of its columns and rows stays on the board; it is tested for fixing, then joins.
    /// </summary>
    public PuzzleChange MovePiece(PuzzlePiece piece, Vector2 moveDelta)
    {
        if (!pieceList.Contains(piece))
        {
            throw new InvalidOperationException("the piece is not on this board");
        }

        if (piece.isFixed)
        {
            throw new InvalidOperationException("a fixed piece does not move");
        }

        var delta = KeepOnBoard(piece, moveDelta);
        foreach (var tile in piece.tiles)
        {
            tile.position += delta;
        }

        piece.CheckFixed(row, col);
        var change = new PuzzleChange(PuzzleChangeKind.PieceMoved, piece.tiles.ToArray(), delta);
        return Settle(change, piece.tiles.ToList(), piece);
    }

    /// <summary>
    /// The whole-cell move <paramref name="moveDelta"/> limited so that at least one column of the
    /// piece lies within the grid's columns and one row within its rows.
    /// </summary>
    public Vector2 KeepOnBoard(PuzzlePiece piece, Vector2 moveDelta)
    {
        var (left, right, down, up) = piece.Border();
        return new Vector2(
            Math.Clamp(MathF.Round(moveDelta.X), -right, col - 1 - left),
            Math.Clamp(MathF.Round(moveDelta.Y), -up, row - 1 - down));
    }

    /// <summary>
    /// A loose board tile goes back into the tray and out of the snapshot. A tile that never left
    /// the tray changes nothing: the result is null and no change is raised.
    /// </summary>
    public PuzzleChange? ReturnToTray(int tileIndex)
    {
        var tile = Tile(tileIndex);
        if (tile.piece != null)
        {
            throw new InvalidOperationException($"tile {tileIndex} belongs to a piece and stays on the board");
        }

        if (!tile.onBoard)
        {
            return null;
        }

        tile.onBoard = false;
        onBoard.Remove(tile);
        var change = new PuzzleChange(PuzzleChangeKind.TileReturned, [tile], Vector2.Zero);
        changed?.Invoke(change);
        return change;
    }

    PuzzleTile Tile(int tileIndex)
    {
        if (tileIndex < 0 || tileIndex >= all.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(tileIndex), $"tile {tileIndex} is not one of the {all.Length} tiles");
        }

        return all[tileIndex];
    }
}

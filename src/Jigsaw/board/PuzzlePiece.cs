using System.Numerics;

namespace Jigsaw;

/// <summary>Two or more joined tiles that move as one; fixed for good once correctly placed corners anchor it.</summary>
public sealed class PuzzlePiece
{
    readonly List<PuzzleTile> members = new();

    /// <summary>The tiles in the order in which they joined.</summary>
    public IReadOnlyList<PuzzleTile> tiles => members;

    /// <summary>The piece is anchored and can no longer be moved.</summary>
    public bool isFixed { get; internal set; }

    internal void Add(PuzzleTile tile)
    {
        tile.piece = this;
        members.Add(tile);
    }

    /// <summary>The extreme cells of the piece's tiles.</summary>
    public (float left, float right, float down, float up) Border()
    {
        float left = int.MaxValue, down = int.MaxValue;
        float right = int.MinValue, up = int.MinValue;
        foreach (var tile in members)
        {
            left = MathF.Min(left, tile.position.X);
            right = MathF.Max(right, tile.position.X);
            down = MathF.Min(down, tile.position.Y);
            up = MathF.Max(up, tile.position.Y);
        }

        return (left, right, down, up);
    }

    /// <summary>Tests the anchoring once more, unless the piece is fixed already (it stays fixed).</summary>
    internal void CheckFixed(int row, int col)
    {
        if (!isFixed)
        {
            isFixed = IsFixed(row, col);
        }
    }

    /// <summary>
    /// Anchored when more than two corners are in place, or two opposite ones, or two of one side
    /// with that whole side held (a top or bottom side also needs a tile beside one of its ends).
    /// </summary>
    public bool IsFixed(int row, int col)
    {
        int last = col - 1;
        int top = row - 1;
        Span<Vector2> corners = [new(0, 0), new(last, 0), new(0, top), new(last, top)];
        var found = new List<Vector2>();
        foreach (var tile in members)
        {
            foreach (var corner in corners)
            {
                if (tile.position == tile.finalPosition && tile.position == corner)
                {
                    found.Add(corner);
                }
            }
        }

        if (found.Count < 2)
        {
            return false;
        }

        if (found.Count > 2)
        {
            return true;
        }

        var a = found[0];
        var b = found[1];
        if (a.X + a.Y + b.X + b.Y == row + col - 2)
        {
            return true;
        }

        var d = Vector2.Normalize(b - a);
        for (var cell = a; cell != b + d; cell += d)
        {
            if (!HasTileAt(cell))
            {
                return false;
            }
        }

        if (MathF.Abs(d.Y) == 1f)
        {
            return true;
        }

        var m = Vector2.Normalize(new Vector2(-d.Y, d.X));
        return HasTileAt(a + m) || HasTileAt(a - m) || HasTileAt(b + m) || HasTileAt(b - m);
    }

    bool HasTileAt(Vector2 cell)
    {
        foreach (var tile in members)
        {
            if (tile.position == cell)
            {
                return true;
            }
        }

        return false;
    }
}

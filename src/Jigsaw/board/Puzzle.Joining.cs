using System.Numerics;

namespace Jigsaw;

/// <summary>Joining true neighbours and merging pieces after a drop, then telling the change.</summary>
public sealed partial class Puzzle
{
    static readonly Vector2[] directions = [new(-1, 0), new(1, 0), new(0, 1), new(0, -1)];

    /// <summary>
    /// The resting tiles (one loose tile, or the dropped piece's tiles) join every true neighbour:
    /// met loose tiles and the resting tile form a new piece, or every piece met merges into the
    /// largest one (the earliest met on equal sizes). Then the change is raised.
    /// </summary>
    PuzzleChange Settle(PuzzleChange change, List<PuzzleTile> resting, PuzzlePiece? dropped)
    {
        var matched = FindMatched(resting);
        if (matched.Count > 0)
        {
            Join(change, resting, dropped, matched);
        }

        change.completed = !finished && IsComplete;
        finished |= change.completed;
        changed?.Invoke(change);
        return change;
    }

    /// <summary>Board tiles outside <paramref name="resting"/> that lie beside one of them as in the photo, without repeats.</summary>
    List<PuzzleTile> FindMatched(List<PuzzleTile> resting)
    {
        var matched = new List<PuzzleTile>();
        foreach (var tile in resting)
        {
            foreach (var other in onBoard)
            {
                if (resting.Contains(other) || matched.Contains(other))
                {
                    continue;
                }

                foreach (var d in directions)
                {
                    if (other.position == tile.position + d && other.finalPosition == tile.finalPosition + d)
                    {
                        matched.Add(other);
                        break;
                    }
                }
            }
        }

        return matched;
    }

    void Join(PuzzleChange change, List<PuzzleTile> resting, PuzzlePiece? dropped, List<PuzzleTile> matched)
    {
        var merging = new List<PuzzlePiece>();
        foreach (var tile in matched)
        {
            if (tile.piece != null && !merging.Contains(tile.piece))
            {
                merging.Add(tile.piece);
            }
        }

        if (dropped != null)
        {
            merging.Add(dropped);
        }

        if (merging.Count == 0)
        {
            // The met tiles come first and the dropped tile last; a new piece is not tested for fixing.
            var created = new PuzzlePiece();
            foreach (var tile in matched)
            {
                created.Add(tile);
            }

            created.Add(resting[0]);
            pieceList.Add(created);
            change.joined = created;
            change.created = true;
            change.connectCount = 1;
            return;
        }

        var survivor = merging[0];
        foreach (var candidate in merging)
        {
            if (candidate.tiles.Count > survivor.tiles.Count)
            {
                survivor = candidate;
            }
        }

        foreach (var piece in merging)
        {
            if (piece == survivor)
            {
                continue;
            }

            foreach (var tile in piece.tiles)
            {
                survivor.Add(tile);
            }

            pieceList.Remove(piece);
            change.merged.Add(piece);
        }

        foreach (var tile in matched)
        {
            if (tile.piece == null)
            {
                survivor.Add(tile);
            }
        }

        if (dropped == null)
        {
            survivor.Add(resting[0]);
        }

        survivor.CheckFixed(row, col);
        change.joined = survivor;
        // A dropped piece that survives counts every tile merged into it; one that merged away counts its own.
        change.connectCount = dropped == null ? 1 : dropped == survivor ? survivor.tiles.Count : resting.Count;
    }
}

using System.Collections;
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Joining true neighbours, merging pieces, the match ripple and the completion check.</summary>
public sealed partial class Board
{
    const int RIPPLE_RINGS = 4;
    const float RIPPLE_STEP = 0.08f;
    const float COMPLETE_DELAY = 0.5f;
    const float ZOOM_OUT_DELAY = 0.3f;

    static readonly Vector2[] directions = [new(-1, 0), new(1, 0), new(0, 1), new(0, -1)];

    /// <summary>A loose tile finished its move onto a cell; a tile from the tray enters the board here.</summary>
    public void OnTileRepositionComplete(Tile tile)
    {
        if (!boardTiles.Contains(tile))
        {
            boardTiles.Add(tile);
        }

        OnTilesRepositionComplete(new List<Tile> { tile });
    }

    /// <summary>
    /// A loose tile (a new one-tile list) or a piece (its own tile list) came to rest: join every
    /// true neighbour, merge into the largest piece, flash, check completion, then save.
    /// </summary>
    public void OnTilesRepositionComplete(List<Tile> tiles)
    {
        var matched = FindMatched(tiles);
        if (matched.Count > 0)
        {
            int connectCount = Join(tiles, matched);
            SoundPieceConnect(connectCount);
        }

        SaveProgress();
    }

    List<Tile> FindMatched(List<Tile> tiles)
    {
        var matched = new List<Tile>();
        foreach (var tile in tiles)
        {
            foreach (var other in boardTiles)
            {
                if (tiles.Contains(other) || matched.Contains(other))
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

    /// <summary>Joins the resting tiles with the tiles they met; returns the connect count.</summary>
    int Join(List<Tile> tiles, List<Tile> matched)
    {
        var merging = new List<Piece>();
        foreach (var tile in matched)
        {
            if (tile.piece != null && !merging.Contains(tile.piece))
            {
                merging.Add(tile.piece);
            }
        }

        if (tiles.Count > 1)
        {
            merging.Add(tiles[0].piece!);
        }

        if (merging.Count == 0)
        {
            var created = CreatePiece();
            matched.Add(tiles[0]);
            created.AddTiles(matched);
            created.ReOrderSiblingIndex();
            pieces.Add(created);
            StartCoroutine(DoMatchAnimation(tiles[0], created));
            StartCoroutine(CheckGameComplete());
            return 1;
        }

        var survivor = merging[0];
        foreach (var candidate in merging)
        {
            if (candidate.tiles.Count > survivor.tiles.Count)
            {
                survivor = candidate;
            }
        }

        foreach (var merged in merging)
        {
            if (merged == survivor)
            {
                continue;
            }

            survivor.AddTiles(merged.tiles);
            pieces.Remove(merged);
            merged.node.DestroyImmediate();
        }

        if (tiles.Count == 1)
        {
            matched.Add(tiles[0]);
        }

        foreach (var tile in matched)
        {
            if (tile.piece == null)
            {
                survivor.AddTile(tile);
            }
        }

        survivor.CheckFixed();
        survivor.ReOrderSiblingIndex();
        StartCoroutine(DoMatchAnimation(tiles[0], survivor));
        StartCoroutine(CheckGameComplete());
        return tiles.Count;
    }

    /// <summary>A new empty piece in the tile layer, at the layer's origin.</summary>
    Piece CreatePiece()
    {
        var copy = Node.Instantiate(MonoUtils.instance.piece, MonoUtils.instance.tileRegion);
        copy.name = "Piece";
        copy.localScale = 1f;
        copy.localPosition = Vector3.Zero;
        return copy.GetComponent<Piece>()!;
    }

    /// <summary>A loose tile went back into the tray: it is no longer on the board.</summary>
    public void TileMoveBackToScrollview(Tile tile) => boardTiles.Remove(tile);

    /// <summary>Flashes the piece's tiles in rings around the centre tile, nearest first, at most four rings.</summary>
    public IEnumerator DoMatchAnimation(Tile centerTile, Piece piece)
    {
        var comparer = new TileComparer { center = centerTile };
        var ordered = piece.tiles.OrderBy(t => t, comparer).ToList();
        fadedTiles = ordered;
        var group = new List<Tile>();
        int rings = 0;
        float groupDistance = 0f;
        foreach (var tile in ordered)
        {
            float distance = comparer.Distance(tile);
            if (group.Count > 0 && distance != groupDistance)
            {
                DoGroupAnimation(group);
                rings++;
                yield return new WaitForSeconds(RIPPLE_STEP);
                group = new List<Tile>();
                if (rings == RIPPLE_RINGS)
                {
                    yield break;
                }
            }

            if (group.Count == 0)
            {
                groupDistance = distance;
            }

            group.Add(tile);
        }

        if (rings < RIPPLE_RINGS && group.Count > 0)
        {
            DoGroupAnimation(group);
        }
    }

    public void DoGroupAnimation(List<Tile> group)
    {
        foreach (var tile in group)
        {
            if (tile)
            {
                tile.StartCoroutine(tile.DoMatchAnimation());
            }
        }
    }

    /// <summary>When every tile lies in its own cell: wait, zoom out if magnified, then finish.</summary>
    public IEnumerator CheckGameComplete()
    {
        if (boardTiles.Count != row * col || GetNumDone() != boardTiles.Count)
        {
            yield break;
        }

        yield return new WaitForSeconds(COMPLETE_DELAY);
        if (zoomManager.zoom != 1f)
        {
            zoomManager.ZoomOut();
            Timer.Schedule(this, ZOOM_OUT_DELAY, DoGameComplete);
        }
        else
        {
            DoGameComplete();
        }
    }

    public void DoGameComplete()
    {
        completeView.SetActive(true);
        Prefs.SetCurrentStatus(Const.STATUS_COMPLETE);
        mainController.OnComplete();
    }

    /// <summary>Finishes the game without checking the tiles (a debug control).</summary>
    public void DebugGameComplete()
    {
        zoomManager.ZoomOut();
        Timer.Schedule(this, ZOOM_OUT_DELAY, DoGameComplete);
    }

    public int GetNumDone()
    {
        int done = 0;
        foreach (var tile in boardTiles)
        {
            if (tile.IsDone)
            {
                done++;
            }
        }

        return done;
    }

    public void SoundPieceConnect(int numTiles)
    {
        int total = row * col;
        int done = GetNumDone();
        var sound = done == total ? Sound.Others.PieceConnectLast
            : done == total - 1 ? Sound.Others.PieceConnectPreLast
            : numTiles == 1 ? Sound.Others.PieceConnect
            : numTiles == 2 ? Sound.Others.PieceConnect2
            : Sound.Others.PieceConnect3;
        Sound.instance?.Play(sound, 1f);
    }
}

using System.Collections;
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Showing what a settled drop made: joined and merged pieces, the match ripple, the connect sound and the finish.</summary>
public sealed partial class Board
{
    const int RIPPLE_RINGS = 4;
    const float RIPPLE_STEP = 0.08f;
    const float COMPLETE_DELAY = 0.5f;
    const float ZOOM_OUT_DELAY = 0.3f;

    /// <summary>
    /// The tiles of a change have come to rest on screen: the pieces take the shape the puzzle
    /// gave them, the ripple flashes and the connect sound plays; a finishing change then leads
    /// to the end of the game. Everything here was stored when the change was made.
    /// </summary>
    public void OnTilesRepositionComplete(PuzzleChange change)
    {
        if (change.joined is { } joined)
        {
            var piece = change.created ? ShowNewPiece(joined) : ShowMerge(change, joined);
            StartCoroutine(DoMatchAnimation(View(change.moved[0]), piece));
            SoundPieceConnect(change.connectCount);
        }

        if (change.completed)
        {
            ShowCompletion();
        }
    }

    Piece ShowNewPiece(PuzzlePiece model)
    {
        var created = CreatePiece(model);
        created.AddTiles(model.tiles.Select(View));
        created.ReOrderSiblingIndex();
        pieces.Add(created);
        return created;
    }

    /// <summary>The merged pieces hand their tiles to the survivor and go; the met loose tiles join it. Tiles keep their places on screen.</summary>
    Piece ShowMerge(PuzzleChange change, PuzzlePiece joined)
    {
        var survivor = PieceView(joined);
        foreach (var model in change.merged)
        {
            var merged = PieceView(model);
            survivor.AddTiles(merged.tiles);
            pieces.Remove(merged);
            merged.node.DestroyImmediate();
        }

        foreach (var tile in joined.tiles)
        {
            var view = View(tile);
            if (view.piece != survivor)
            {
                survivor.AddTile(view);
            }
        }

        survivor.ReOrderSiblingIndex();
        return survivor;
    }

    Piece PieceView(PuzzlePiece model) => pieces.Find(p => p.model == model)
        ?? throw new InvalidOperationException("a piece of the puzzle has no view on the board");

    /// <summary>A new empty piece view in the tile layer, at the layer's origin.</summary>
    Piece CreatePiece(PuzzlePiece model)
    {
        var copy = Node.Instantiate(MonoUtils.instance.piece, MonoUtils.instance.tileRegion);
        copy.name = "Piece";
        copy.localScale = 1f;
        copy.localPosition = Vector3.Zero;
        var piece = copy.GetComponent<Piece>()!;
        piece.model = model;
        piece.board = this;
        return piece;
    }

    /// <summary>A loose tile is going back into the tray: the puzzle forgets it at once, before it glides there.</summary>
    public void TileMoveBackToScrollview(Tile tile) => puzzle.ReturnToTray(tile.tileIndex);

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

    /// <summary>Presents a completion that is already stored: the pause, the zoom back to 1, then the finish.</summary>
    public void ShowCompletion() => StartCoroutine(CheckGameComplete());

    /// <summary>Waits the pause after the last join, zooms out if magnified, then finishes.</summary>
    public IEnumerator CheckGameComplete()
    {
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

    /// <summary>Shows the finished photo and hands over to the game screen.</summary>
    public void DoGameComplete()
    {
        completeView.SetActive(true);
        FadeSeams();
        mainController.OnComplete();
    }

    /// <summary>The whole photo fades in over the tiles, so the seams between them fade out and the photo shows clean.</summary>
    void FadeSeams()
    {
        var clean = cleanPhoto.node;
        if (clean.activeSelf)
        {
            return;
        }

        clean.SetActive(true);
        cleanPhoto.color = Color.white.WithAlpha(0f);
        Tween.Value(clean, 0f, 1f, SEAM_FADE_SECONDS, a => cleanPhoto.color = Color.white.WithAlpha(a));
    }

    /// <summary>Finishes the game without checking the tiles (a debug control); the finish is stored like a real one.</summary>
    public void DebugGameComplete()
    {
        zoomManager.ZoomOut();
        Timer.Schedule(this, ZOOM_OUT_DELAY, () =>
        {
            mainController.saver.Complete();
            DoGameComplete();
        });
    }

    public int GetNumDone() => puzzle.NumDone;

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

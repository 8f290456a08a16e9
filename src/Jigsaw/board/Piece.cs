using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The view of a piece: two or more joined tiles that move as one. Dragged by any of its tiles;
/// on release the puzzle decides the whole-cell move and the fixing, and the piece snaps there.
/// </summary>
public sealed class Piece : Component
{
    const float MOVE_TIME = 0.12f;
    const float FADE_TIME = 0.1f;
    const float FADED_ALPHA = 0.3f;

    /// <summary>True while a piece's snap runs; no drag starts meanwhile.</summary>
    public static bool isMoving;

    /// <summary>The piece as the puzzle knows it; set when the view is made.</summary>
    public PuzzlePiece model = null!;

    /// <summary>The board that shows this piece.</summary>
    public Board board = null!;

    /// <summary>The tile views, in the order of the puzzle's piece once a move has settled.</summary>
    public List<Tile> tiles = new();

    /// <summary>The whole-cell move of the last drop.</summary>
    public Vector2 moveDelta;

    public CanvasGroup canvasGroup = null!;

    public bool isFixed => model.isFixed;

    public DragBoardHandler? dragBoardHandler;

    public Vector2 lastPosition;

    public Vector3 dragDelta;

    public Vector3 lastLocalPosition;

    protected override void Start() => dragBoardHandler = DragBoardHandler.instance;

    /// <summary>
    /// After the frame's moves, the shadows of the piece's tiles follow them. The piece does it
    /// rather than each tile, so loose tiles (most of a board) have no step of their own each frame.
    /// </summary>
    protected override void LateUpdate()
    {
        foreach (var tile in tiles)
        {
            tile.FollowWithShadow();
        }
    }

    public void AddTile(Tile tile)
    {
        tile.node.SetParent(node, true);
        tile.SetPiece(this);
        tiles.Add(tile);
    }

    public void AddTiles(IEnumerable<Tile> list)
    {
        // The list may be another piece's own list, which must not change while it is walked.
        foreach (var tile in list.ToArray())
        {
            AddTile(tile);
        }
    }

    bool Zoomed => board.zoomManager.zoom != 1f;

    public void OnBeginDrag()
    {
        if (!isFixed)
        {
            lastPosition = PrimaryPointer.position;
            dragDelta = node.position - PointerPosition.World();
            lastLocalPosition = node.localPosition;
            node.SetAsLastSibling();
            ShowLifted(true);
        }
        else if (Zoomed)
        {
            dragBoardHandler?.OnBeginDrag();
        }
        else
        {
            Tween.Value(node, 1f, FADED_ALPHA, FADE_TIME, OnUpdate);
        }
    }

    public void OnDrag()
    {
        if (!isFixed)
        {
            if (PrimaryPointer.position != lastPosition)
            {
                var pointer = PointerPosition.World();
                node.position = new Vector3(pointer.X + dragDelta.X, pointer.Y + dragDelta.Y, node.position.Z);
                lastPosition = PrimaryPointer.position;
            }
        }
        else if (Zoomed)
        {
            dragBoardHandler?.OnDrag();
        }
    }

    public void OnEndDrag()
    {
        ShowLifted(false);
        if (isFixed)
        {
            if (!Zoomed)
            {
                Tween.Value(node, FADED_ALPHA, 1f, FADE_TIME, OnUpdate);
            }

            return;
        }

        // The cell under the first tile's point; the puzzle keeps the move on the board and stores it.
        var first = tiles[0];
        var local = first.node.localPosition + node.localPosition;
        var dropCell = new Vector2(MathF.Floor(local.X / Board.tileSize), MathF.Floor(local.Y / Board.tileSize));
        var change = board.puzzle.MovePiece(model, dropCell - first.position);
        moveDelta = change.moveDelta;
        var target = lastLocalPosition + new Vector3(Board.tileSize * moveDelta.X, Board.tileSize * moveDelta.Y, 0f);
        isMoving = true;
        node.MoveTo(target, MOVE_TIME, () => OnPieceRepositionComplete(change));
    }

    public void OnUpdate(float value) => canvasGroup.alpha = value;

    /// <summary>A held piece is lit, tile by tile, so the player sees what the pointer carries.</summary>
    void ShowLifted(bool lifted)
    {
        foreach (var tile in tiles)
        {
            tile.ShowLifted(lifted);
        }
    }

    /// <summary>The snap has ended: the piece takes its drawing place and the board shows the joins.</summary>
    public void OnPieceRepositionComplete(PuzzleChange change)
    {
        ReOrderSiblingIndex();
        board.OnTilesRepositionComplete(change);
        isMoving = false;
    }

    /// <summary>Larger pieces lie beneath smaller ones, loose tiles counting as one.</summary>
    public void ReOrderSiblingIndex()
    {
        var layer = node.parent!;
        for (int i = layer.childCount - 1; i >= 0; i--)
        {
            var child = layer.GetChild(i);
            if (child == node)
            {
                continue;
            }

            var other = child.GetComponent<Piece>();
            int count = other != null ? other.tiles.Count : 1;
            if (count >= tiles.Count)
            {
                int index = i + 1;
                // Taking this piece out first shifts the places above it down by one.
                if (node.GetSiblingIndex() < index)
                {
                    index--;
                }

                node.SetSiblingIndex(index);
                return;
            }
        }

        node.SetAsFirstSibling();
    }
}

using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Two or more joined tiles that move as one. Dragged by any of its tiles, snapped by whole cells
/// without leaving the board, and fixed for good once correctly placed corners anchor it.
/// </summary>
public sealed class Piece : Component
{
    const float MOVE_TIME = 0.12f;
    const float FADE_TIME = 0.1f;
    const float FADED_ALPHA = 0.3f;

    /// <summary>True while a piece's snap runs; no drag starts meanwhile.</summary>
    public static bool isMoving;

    public List<Tile> tiles = new();

    /// <summary>The whole-cell move of the last drop.</summary>
    public Vector2 moveDelta;

    public CanvasGroup canvasGroup = null!;

    public bool isFixed;

    public DragBoardHandler? dragBoardHandler;

    public Vector2 lastPosition;

    public Vector3 dragDelta;

    public Vector3 lastLocalPosition;

    protected override void Start() => dragBoardHandler = DragBoardHandler.instance;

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

    static bool Zoomed => ZoomManager.instance.zoom != 1f;

    public void OnBeginDrag()
    {
        if (!isFixed)
        {
            lastPosition = Input.mousePosition;
            dragDelta = node.position - PointerPosition.World();
            lastLocalPosition = node.localPosition;
            node.SetAsLastSibling();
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
            if (Input.mousePosition != lastPosition)
            {
                var pointer = PointerPosition.World();
                node.position = new Vector3(pointer.X + dragDelta.X, pointer.Y + dragDelta.Y, node.position.Z);
                lastPosition = Input.mousePosition;
            }
        }
        else if (Zoomed)
        {
            dragBoardHandler?.OnDrag();
        }
    }

    public void OnEndDrag()
    {
        if (isFixed)
        {
            if (!Zoomed)
            {
                Tween.Value(node, FADED_ALPHA, 1f, FADE_TIME, OnUpdate);
            }

            return;
        }

        var first = tiles[0];
        var local = first.node.localPosition + node.localPosition;
        var dropCell = new Vector2(MathF.Floor(local.X / Board.tileSize), MathF.Floor(local.Y / Board.tileSize));
        moveDelta = dropCell - first.position;
        GetBorder(out float left, out float right, out float up, out float down);
        moveDelta.X = Math.Clamp(moveDelta.X, -right, Board.col - 1 - left);
        moveDelta.Y = Math.Clamp(moveDelta.Y, -up, Board.row - 1 - down);
        var target = lastLocalPosition + new Vector3(Board.tileSize * moveDelta.X, Board.tileSize * moveDelta.Y, 0f);
        isMoving = true;
        node.MoveTo(target, MOVE_TIME, OnPieceRepositionComplete);
    }

    public void OnUpdate(float value) => canvasGroup.alpha = value;

    public void OnPieceRepositionComplete()
    {
        foreach (var tile in tiles)
        {
            tile.position += moveDelta;
        }

        CheckFixed();
        ReOrderSiblingIndex();
        Board.instance.OnTilesRepositionComplete(tiles);
        isMoving = false;
    }

    public void GetBorder(out float left, out float right, out float up, out float down)
    {
        left = down = int.MaxValue;
        right = up = int.MinValue;
        foreach (var tile in tiles)
        {
            left = Math.Min(left, tile.position.X);
            right = Math.Max(right, tile.position.X);
            down = Math.Min(down, tile.position.Y);
            up = Math.Max(up, tile.position.Y);
        }
    }

    public void CheckFixed()
    {
        if (!isFixed)
        {
            isFixed = IsFixed();
        }
    }

    /// <summary>
    /// Anchored when more than two corners are in place, or two opposite ones, or two of one side
    /// with that whole side held (a top or bottom side also needs a tile beside one of its ends).
    /// </summary>
    public bool IsFixed()
    {
        int last = Board.col - 1;
        int top = Board.row - 1;
        Span<Vector2> corners = [new(0, 0), new(last, 0), new(0, top), new(last, top)];
        var found = new List<Vector2>();
        foreach (var tile in tiles)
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
        if (a.X + a.Y + b.X + b.Y == Board.row + Board.col - 2)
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
        foreach (var tile in tiles)
        {
            if (tile.position == cell)
            {
                return true;
            }
        }

        return false;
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

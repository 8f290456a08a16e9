using System.Collections;
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Decides, for a press on a tile, between scrolling the tray and lifting the tile. A finger must
/// hold, then move sideways, to lift a tray tile (any move lifts a loose board tile): its vertical
/// swipe belongs to the tray. A mouse lifts the tile as soon as it has moved past the drag
/// threshold, in any direction and however fast: its wheel, and a drag on the tray's empty space,
/// scroll. Carries a lifted tile under the pointer (lit while carried), keeps the tray's gap open
/// under it, and on release hands it to the board or glides it back into the gap. A tile of a
/// piece only forwards its press, moves and release to the piece.
/// </summary>
public sealed class DragHandler : Component, IPointerDownHandler
{
    const float GLIDE_TIME = 0.12f;
    const float VERTICAL_CONE = 20f;

    public ScrollRect scrollRect = null!;

    /// <summary>The board that takes this tile's drops; set by the game screen when it builds the tile.</summary>
    public Board board = null!;

    public Node dragParent = null!;
    public Node emptyTile = null!;
    public Rect screenRect;
    public Tile tile = null!;

    /// <summary>Seconds a press must last before a loose tile can be lifted.</summary>
    public float holdTime = 0.15f;

    /// <summary>A tray moving sideways at least this fast cancels the hold.</summary>
    public float maxScrollVelocityInDrag = 100f;

    public int siblingIndex;
    public float timer;
    public bool isHolding;
    public bool canDrag;
    public bool isPointerOver;
    public Vector2 startMousePos;
    public Vector2 lastPosition;
    public Vector3 dragDelta;

    /// <summary>The press that started the hold landed on a tile lying in the tray (not on the board).</summary>
    public bool pressedInTray;

    /// <summary>The press came from a finger (the hold rule applies), not from the mouse.</summary>
    public bool pressedByTouch;

    /// <summary>A mouse press on this loose tile that has not been released yet.</summary>
    bool mousePress;

    protected override void Start()
    {
        timer = holdTime;
        MeasureTray();
        tile = GetComponent<Tile>()!;
        emptyTile = MainController.emptyTile;
    }

    /// <summary>Takes the tray's area in world coordinates (again when the window was resized).</summary>
    public void MeasureTray()
    {
        var tray = scrollRect.node;
        float scale = tray.lossyScale;
        var size = new Vector2(tray.rect.width * scale, tray.rect.height * scale);
        var world = tray.position;
        screenRect = new Rect(world.X - size.X * 0.5f, world.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>A press on the tile makes it the UI's current selection; the frame's update does the rest.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    bool IsSelected => EventSystem.current.currentSelected == node;

    static bool Animating => Tile.isMoving || Piece.isMoving;

    bool InsideTray
    {
        get
        {
            var p = node.position;
            return screenRect.Contains(new Vector2(p.X, p.Y));
        }
    }

    protected override void Update()
    {
        if (PrimaryPointer.down && IsSelected)
        {
            Press();
        }

        // Before the pointer-over test: a fast mouse may be off the tile by the frame it has moved far enough.
        if (mousePress && isHolding && !canDrag && Vector2.Distance(PrimaryPointer.position, startMousePos) >= EventSystem.current.pixelDragThreshold)
        {
            StartMouseDrag();
        }

        // Whether the pointer left the tile decides only a hold that has not become a drag yet; a
        // carried tile follows the pointer, and the scene's hit test is not walked every frame for it.
        if (isHolding && !canDrag && !PointerOverTile())
        {
            isPointerOver = false;
        }

        if (PrimaryPointer.up)
        {
            Release();
        }

        if (PrimaryPointer.held && IsSelected)
        {
            Held();
        }
    }

    void Press()
    {
        if (Animating)
        {
            return;
        }

        if (tile.piece != null)
        {
            tile.piece.OnBeginDrag();
            canDrag = true;
            return;
        }

        // A tray tile is told from a board tile by where it lies, not by its centre: a tile cut by
        // the tray's edge has its centre outside the tray and is still under the tray's rule. Its
        // part beyond the edge is hidden, so only a press inside the tray's view may lift it.
        var pointer = PointerPosition.World();
        pressedInTray = node.parent == scrollRect.content;
        if (pressedInTray && !screenRect.Contains(new Vector2(pointer.X, pointer.Y)))
        {
            return;
        }

        isPointerOver = true;
        isHolding = true;
        lastPosition = startMousePos = PrimaryPointer.position;
        dragDelta = node.position - pointer;
        pressedByTouch = PrimaryPointer.isTouch;
        if (pressedByTouch)
        {
            StartCoroutine(Holding());
            return;
        }

        // A mouse drag from a tile moves the tile, never the tray under it.
        mousePress = true;
        scrollRect.vertical = false;
    }

    /// <summary>The mouse moved far enough from its press: the tile goes with it now.</summary>
    void StartMouseDrag()
    {
        if (pressedInTray)
        {
            Lift();
        }
        else
        {
            canDrag = true;
            tile.ShowLifted(true);
        }
    }

    void Release()
    {
        isHolding = false;
        if (mousePress)
        {
            mousePress = false;
            scrollRect.vertical = true;
        }

        if (!canDrag)
        {
            return;
        }

        canDrag = false;
        tile.ShowLifted(false);
        if (tile.piece != null)
        {
            tile.piece.OnEndDrag();
            return;
        }

        scrollRect.vertical = true;
        timer = holdTime;
        if (!InsideTray)
        {
            node.SetParent(MonoUtils.instance.tileRegion, true);
            board.AddTile2Board(tile);
        }
        else if (emptyTile.activeSelf)
        {
            board.TileMoveBackToScrollview(tile);
            Tile.isMoving = true;
            var target = node.parent!.InverseTransformPoint(emptyTile.position);
            node.MoveTo(target, GLIDE_TIME, OnMoveTileToEmptyComplete);
        }
    }

    void Held()
    {
        if (!canDrag)
        {
            if (!isPointerOver)
            {
                isHolding = false;
            }

            return;
        }

        if (tile.piece != null)
        {
            tile.piece.OnDrag();
            return;
        }

        if (PrimaryPointer.position == lastPosition)
        {
            return;
        }

        var pointer = PointerPosition.World();
        node.position = new Vector3(pointer.X + dragDelta.X, pointer.Y + dragDelta.Y, node.position.Z);
        lastPosition = PrimaryPointer.position;
        if (InsideTray)
        {
            node.SetParent(MonoUtils.instance.scrollDragRegion, true);
            node.localScale = GameState.tileScaleInScrollView;
            tile.UpdateShadow(GameState.shadowOffset);
            emptyTile.SetActive(true);
            PlacePlaceholder();
        }
        else
        {
            node.SetParent(dragParent, true);
            node.localScale = board.zoomManager.zoom;
            tile.UpdateShadow(GameState.shadowOffsetInBoard);
            if (emptyTile.activeSelf)
            {
                HidePlaceholder();
            }
        }
    }

    /// <summary>One step per frame: count the hold down, then wait for the move that decides.</summary>
    public IEnumerator Holding()
    {
        while (timer > 0)
        {
            if (MathF.Abs(scrollRect.velocity.X) >= maxScrollVelocityInDrag)
            {
                isHolding = false;
                timer = holdTime;
                yield break;
            }

            if (!isHolding)
            {
                timer = holdTime;
                yield break;
            }

            timer -= Time.deltaTime;
            yield return null;
        }

        while (PrimaryPointer.position == startMousePos)
        {
            if (!isHolding)
            {
                timer = holdTime;
                yield break;
            }

            yield return null;
        }

        if (isHolding)
        {
            if (!pressedInTray)
            {
                canDrag = true;
                tile.ShowLifted(true);
            }
            else if (IsSideways(PrimaryPointer.position - startMousePos))
            {
                Lift();
            }
            else
            {
                isHolding = false;
            }
        }

        if (!canDrag)
        {
            timer = holdTime;
        }
    }

    static bool IsSideways(Vector2 move)
    {
        float angle = MathF.Acos(Math.Clamp(move.Y / move.Length(), -1f, 1f)) * 180f / MathF.PI;
        return angle > VERTICAL_CONE && angle < 180f - VERTICAL_CONE;
    }

    void Lift()
    {
        canDrag = true;
        tile.ShowLifted(true);
        scrollRect.vertical = false;
        siblingIndex = node.GetSiblingIndex();
        node.SetParent(MonoUtils.instance.scrollDragRegion, true);
        emptyTile.SetActive(true);
        emptyTile.SetSiblingIndex(siblingIndex);
        Sound.instance?.Play(Sound.Others.PieceOut, 1f);
    }

    /// <summary>The gap goes before the first shown tray tile below the hovering tile, else last.</summary>
    void PlacePlaceholder()
    {
        var content = scrollRect.content!;
        float y = node.localPosition.Y;
        int index = 0;
        foreach (var child in content.children)
        {
            if (child.name == MainController.EMPTY_TILE)
            {
                continue;
            }

            if (child.activeSelf && y > child.localPosition.Y)
            {
                break;
            }

            index++;
        }

        emptyTile.SetSiblingIndex(index);
    }

    void HidePlaceholder()
    {
        emptyTile.SetAsLastSibling();
        emptyTile.SetActive(false);
    }

    public void OnMoveTileToEmptyComplete()
    {
        node.SetParent(scrollRect.content!, true);
        node.SetSiblingIndex(emptyTile.GetSiblingIndex());
        HidePlaceholder();
        Tile.isMoving = false;
        Sound.instance?.Play(Sound.Others.PieceIn, 1f);
    }

    bool PointerOverTile() => CUtils.IsPointerOverUIObject(tile.picture.node);
}

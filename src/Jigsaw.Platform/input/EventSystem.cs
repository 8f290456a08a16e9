using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// Turns the frame's pointer input into UI events. A press goes to the first node, from the
/// topmost element under the pointer upwards, with a down (or click) handler; a drag starts once
/// the pointer has moved <see cref="pixelDragThreshold"/> pixels from the press and goes to the
/// first node with a drag handler; when that is not the pressed node the press is cancelled (no
/// click). The wheel goes to the first scroll handler under the pointer. Hidden nodes, elements
/// that are not raycast targets and subtrees of groups that do not block are never hit.
/// </summary>
public sealed class EventSystem
{
    public const int DEFAULT_DRAG_THRESHOLD = 10;
    const int MOUSE_ID = -1;

    readonly PointerEventData mouse = new() { pointerId = MOUSE_ID };
    readonly Dictionary<int, PointerEventData> touchPointers = new();
    readonly List<RaycastResult> hits = new();
    Vector2 hoverPosition;
    bool hoverChecked;

    /// <summary>The one event system of the engine.</summary>
    public static EventSystem current { get; } = new();

    /// <summary>Pixels the pointer must move from its press before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = DEFAULT_DRAG_THRESHOLD;

    /// <summary>
    /// The node that a click of the mouse would reach where the pointer rests (the first click
    /// handler from the topmost element under it upwards), or null; not looked for while a button
    /// is held, when hovering means nothing.
    /// </summary>
    public Node? hoveredClickTarget { get; private set; }

    /// <summary>The selected element: the node that took the last press, or null.</summary>
    public Node? currentSelected { get; private set; }

    /// <summary>Makes a node the selection (null clears it).</summary>
    public void SetSelected(Node? node) => currentSelected = node;

    /// <summary>
    /// Every element at a screen point, topmost first (the reverse of drawing order), appended to
    /// <paramref name="results"/> after clearing it.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var world = Camera.main.view.ToWorld(screenPoint);
        var visitor = new HitVisitor(results, screenPoint, world);
        SceneWalker.Walk(ref visitor);
        results.Reverse();
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            r.depth = i;
            results[i] = r;
        }
    }

    /// <summary>Every element at a screen point, topmost first, in a new list.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        RaycastAll(screenPoint, results);
        return results;
    }

    /// <summary>True when the mouse pointer is over any UI element (or over <paramref name="element"/> exactly, when given).</summary>
    public bool IsPointerOver(Node? element = null) => IsOver(Input.mousePosition, element);

    /// <summary>True when any UI element is at the screen point (or <paramref name="element"/> exactly, when given).</summary>
    public bool IsOver(Vector2 screenPoint, Node? element = null)
    {
        RaycastAll(screenPoint, hits);
        if (element == null)
        {
            return hits.Count > 0;
        }

        foreach (var hit in hits)
        {
            if (hit.node == element)
            {
                return true;
            }
        }

        return false;
    }

    internal void Process()
    {
        ProcessMouse();
        ProcessTouches();
    }

    internal void Reset()
    {
        mouse.ClearPress();
        touchPointers.Clear();
        currentSelected = null;
        hoveredClickTarget = null;
        hoverChecked = false;
        pixelDragThreshold = DEFAULT_DRAG_THRESHOLD;
    }

    /// <summary>
    /// Lets go of destroyed nodes: the gone screen's button that took the last press stays the
    /// selection until the next press, and a reference to one node keeps its whole tree (its
    /// pictures, masks and tiles) alive.
    /// </summary>
    internal void ForgetDestroyed()
    {
        if (currentSelected is { isDestroyed: true })
        {
            currentSelected = null;
        }

        if (hoveredClickTarget is { isDestroyed: true })
        {
            hoveredClickTarget = null;
        }

        ForgetDestroyed(mouse);
        foreach (var pointer in touchPointers.Values)
        {
            ForgetDestroyed(pointer);
        }

        hits.Clear();
    }

    static void ForgetDestroyed(PointerEventData p)
    {
        p.pointerPress = Alive(p.pointerPress);
        p.rawPointerPress = Alive(p.rawPointerPress);
        p.pointerDrag = Alive(p.pointerDrag);
        if (p.pointerCurrentRaycast.node is { isDestroyed: true })
        {
            p.pointerCurrentRaycast = default;
        }

        if (p.pointerPressRaycast.node is { isDestroyed: true })
        {
            p.pointerPressRaycast = default;
        }
    }

    static Node? Alive(Node? node) => node is { isDestroyed: true } ? null : node;

    void ProcessMouse()
    {
        var position = Input.mousePosition;
        ProcessPointer(mouse, position, Input.ButtonDown(0), Input.ButtonUp(0));
        UpdateHover(position);
        var scroll = Input.mouseScrollDelta;
        if (scroll != Vector2.Zero)
        {
            var hit = FirstHit(position);
            mouse.scrollDelta = scroll;
            mouse.pointerCurrentRaycast = hit;
            Execute<IScrollHandler>(GetEventHandler<IScrollHandler>(hit.node), mouse, static (h, e) => h.OnScroll(e));
            mouse.scrollDelta = Vector2.Zero;
        }
    }

    /// <summary>
    /// Looks again only when something could have changed under the pointer: it moved, a button
    /// went up, or the scene changed (the hovered node went away); a still pointer costs nothing.
    /// </summary>
    void UpdateHover(Vector2 position)
    {
        if (Input.ButtonHeld(0))
        {
            hoveredClickTarget = null;
            return;
        }

        var stale = hoveredClickTarget != null && (hoveredClickTarget.isDestroyed || !hoveredClickTarget.activeInHierarchy);
        if (Input.mouseDelta == Vector2.Zero && !Input.ButtonUp(0) && !stale && position == hoverPosition && hoverChecked)
        {
            return;
        }

        hoverPosition = position;
        hoverChecked = true;
        hoveredClickTarget = GetEventHandler<IPointerClickHandler>(FirstHit(position).node);
    }

    void ProcessTouches()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (!touchPointers.TryGetValue(touch.fingerId, out var data))
            {
                if (touch.phase != TouchPhase.Began)
                {
                    continue;
                }

                data = new PointerEventData { pointerId = touch.fingerId };
                touchPointers[touch.fingerId] = data;
            }

            bool released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            ProcessPointer(data, touch.position, touch.phase == TouchPhase.Began, released);
            if (released)
            {
                touchPointers.Remove(touch.fingerId);
            }
        }
    }

    void ProcessPointer(PointerEventData p, Vector2 position, bool pressed, bool released)
    {
        p.delta = position - p.position;
        p.position = position;
        if (pressed)
        {
            Press(p);
        }

        if (p.isDown)
        {
            Move(p);
        }

        if (released && p.isDown)
        {
            Release(p);
        }
    }

    void Press(PointerEventData p)
    {
        var hit = FirstHit(p.position);
        p.ClearPress();
        p.isDown = true;
        p.delta = Vector2.Zero;
        p.pressPosition = p.position;
        p.pointerCurrentRaycast = hit;
        p.pointerPressRaycast = hit;
        p.eligibleForClick = true;
        p.rawPointerPress = hit.node;

        var press = GetEventHandler<IPointerDownHandler>(hit.node);
        if (press != null)
        {
            Execute<IPointerDownHandler>(press, p, static (h, e) => h.OnPointerDown(e));
        }
        else
        {
            press = GetEventHandler<IPointerClickHandler>(hit.node);
        }

        p.pointerPress = press;
        currentSelected = press;
        p.pointerDrag = GetEventHandler<IDragHandler>(hit.node);
        Execute<IInitializePotentialDragHandler>(p.pointerDrag, p, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    void Move(PointerEventData p)
    {
        if (p.pointerDrag == null)
        {
            return;
        }

        if (!p.dragging)
        {
            float threshold = pixelDragThreshold;
            if (Vector2.DistanceSquared(p.position, p.pressPosition) < threshold * threshold)
            {
                return;
            }

            p.dragging = true;
            Execute<IBeginDragHandler>(p.pointerDrag, p, static (h, e) => h.OnBeginDrag(e));
            if (p.pointerPress != p.pointerDrag)
            {
                Execute<IPointerUpHandler>(p.pointerPress, p, static (h, e) => h.OnPointerUp(e));
                p.eligibleForClick = false;
                p.pointerPress = null;
                p.rawPointerPress = null;
            }
        }

        if (p.delta != Vector2.Zero)
        {
            Execute<IDragHandler>(p.pointerDrag, p, static (h, e) => h.OnDrag(e));
        }
    }

    void Release(PointerEventData p)
    {
        var hit = FirstHit(p.position);
        p.pointerCurrentRaycast = hit;
        Execute<IPointerUpHandler>(p.pointerPress, p, static (h, e) => h.OnPointerUp(e));
        var clickHandler = GetEventHandler<IPointerClickHandler>(hit.node);
        if (p.pointerPress != null && p.pointerPress == clickHandler && p.eligibleForClick)
        {
            Execute<IPointerClickHandler>(p.pointerPress, p, static (h, e) => h.OnPointerClick(e));
        }
        else if (p.dragging)
        {
            Execute<IDropHandler>(GetEventHandler<IDropHandler>(hit.node), p, static (h, e) => h.OnDrop(e));
        }

        if (p.dragging)
        {
            Execute<IEndDragHandler>(p.pointerDrag, p, static (h, e) => h.OnEndDrag(e));
        }

        p.ClearPress();
    }

    RaycastResult FirstHit(Vector2 position)
    {
        RaycastAll(position, hits);
        return hits.Count > 0 ? hits[0] : default;
    }

    /// <summary>The first node from <paramref name="start"/> upwards with an active handler of type T.</summary>
    public static Node? GetEventHandler<T>(Node? start)
        where T : class
    {
        for (var n = start; n != null; n = n.parent)
        {
            if (HasHandler<T>(n))
            {
                return n;
            }
        }

        return null;
    }

    static bool HasHandler<T>(Node node)
        where T : class
    {
        foreach (var c in node.components)
        {
            if (c is T && c.isActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    static void Execute<T>(Node? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (target == null || target.isDestroyed || !target.activeInHierarchy)
        {
            return;
        }

        var list = target.components;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            if (list[i] is T handler && list[i].isActiveAndEnabled)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e) when (!Engine.rethrowExceptions)
                {
                    Log.Error($"{typeof(T).Name} on '{target.path}' failed: {e}");
                }
            }
        }
    }

    struct HitVisitor(List<RaycastResult> results, Vector2 screen, Vector2 world) : INodeVisitor
    {
        /// <summary>Always walks on: children lie over their parent and may be hit where it is not.</summary>
        public readonly bool Visit(Node node, in NodeFrame frame)
        {
            Hit(node, frame);
            return true;
        }

        readonly void Hit(Node node, in NodeFrame frame)
        {
            var g = node.graphic;
            if (g == null || !g.enabled || g.isDestroyed || !g.raycastTarget || !frame.blocksRaycasts || frame.scale == 0f)
            {
                return;
            }

            if ((frame.hasClip && !frame.clip.Contains(world)) || !frame.worldRect.Contains(world) || !frame.PassesMask(world))
            {
                return;
            }

            if (!g.IsRaycastLocationValid(frame.ToLocal(world), frame.localRect))
            {
                return;
            }

            results.Add(new RaycastResult { node = node, graphic = g, screenPosition = screen, worldPosition = world });
        }

        public readonly void AfterLitSubtree(Node node, in NodeFrame frame)
        {
        }
    }
}

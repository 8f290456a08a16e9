using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// A scroll view: dragging (past the event system's threshold) or the wheel moves
/// <see cref="content"/> inside <see cref="viewport"/> along the allowed axes; after a drag the
/// content glides on with its <see cref="velocity"/>, slowed by <see cref="decelerationRate"/>
/// (the fraction of speed left after one second), and stops at the ends when clamped. Positions
/// and velocity are in the content's parent units (design pixels under a canvas).
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Speeds below this (units per second) count as stopped.</summary>
    public const float STOP_SPEED = 1f;

    /// <summary>The node that moves; usually a child of the viewport.</summary>
    public Node? content;

    /// <summary>The visible window; its own node when unset.</summary>
    public Node? viewport;

    /// <summary>The content may move sideways.</summary>
    public bool horizontal = true;
    /// <summary>The content may move up and down.</summary>
    public bool vertical = true;
    /// <summary>Whether the content stops at its ends.</summary>
    public ScrollMovementType movementType = ScrollMovementType.Clamped;
    /// <summary>After a drag the content glides on.</summary>
    public bool inertia = true;
    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Content units one wheel notch moves.</summary>
    public float scrollSensitivity = 20f;

    /// <summary>Clip the content to the viewport (drawing and hit test).</summary>
    public bool clipContent = true;

    /// <summary>Raised with <see cref="normalizedPosition"/> whenever the content moved.</summary>
    public readonly UiEvent<Vector2> onValueChanged = new();

    Vector2 velocityValue;
    bool dragging;
    Vector2 pointerStart;
    Vector2 contentStart;
    Vector2 previousPosition;

    /// <summary>Content speed in its parent's units per second.</summary>
    public Vector2 velocity
    {
        get => velocityValue;
        set => velocityValue = value;
    }

    /// <summary>A drag is moving the content.</summary>
    public bool isDragging => dragging;

    Node view => viewport ?? node;

    /// <summary>0 at the left end, 1 at the right end (0 when the content fits).</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 at the bottom end, 1 at the top end (0 when the content fits).</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>Stops the glide at once.</summary>
    public void StopMovement() => velocityValue = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocityValue = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || eventData.button != 0)
        {
            return;
        }

        pointerStart = PointerInView(eventData.position);
        contentStart = content.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null)
        {
            return;
        }

        var moved = ViewToContentUnits(PointerInView(eventData.position) - pointerStart);
        var target = contentStart + Axes(moved);
        if (movementType == ScrollMovementType.Clamped)
        {
            target += CalculateOffset(target - content.anchoredPosition);
        }

        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null)
        {
            return;
        }

        // Wheel away from the user shows what lies above (or, for a row, to the left).
        var notches = eventData.scrollDelta;
        Vector2 delta;
        if (vertical && !horizontal)
        {
            delta = new Vector2(0f, -(MathF.Abs(notches.X) > MathF.Abs(notches.Y) ? notches.X : notches.Y));
        }
        else if (horizontal && !vertical)
        {
            delta = new Vector2(MathF.Abs(notches.Y) > MathF.Abs(notches.X) ? notches.Y : notches.X, 0f);
        }
        else
        {
            delta = new Vector2(notches.X, -notches.Y);
        }

        var target = content.anchoredPosition + delta * scrollSensitivity;
        if (movementType == ScrollMovementType.Clamped)
        {
            target += CalculateOffset(target - content.anchoredPosition);
        }

        velocityValue = Vector2.Zero;
        SetContentPosition(target);
    }

    protected override void Awake()
    {
        if (clipContent)
        {
            view.clipChildren = true;
        }
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocityValue = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content == null)
        {
            return;
        }

        float dt = Time.deltaTime;
        var position = content.anchoredPosition;
        if (!dragging && velocityValue != Vector2.Zero && dt > 0f)
        {
            float keep = MathF.Pow(decelerationRate, dt);
            velocityValue = inertia ? Axes(velocityValue * keep) : Vector2.Zero;
            if (MathF.Abs(velocityValue.X) < STOP_SPEED)
            {
                velocityValue.X = 0f;
            }

            if (MathF.Abs(velocityValue.Y) < STOP_SPEED)
            {
                velocityValue.Y = 0f;
            }

            position += velocityValue * dt;
        }

        if (!dragging && movementType == ScrollMovementType.Clamped)
        {
            var offset = CalculateOffset(position - content.anchoredPosition);
            position += offset;

            // At an end the glide stops on that axis.
            if (offset.X != 0f)
            {
                velocityValue.X = 0f;
            }

            if (offset.Y != 0f)
            {
                velocityValue.Y = 0f;
            }
        }

        if (position != content.anchoredPosition)
        {
            SetContentPosition(position);
        }

        if (dragging && inertia && dt > 0f)
        {
            var measured = (content.anchoredPosition - previousPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, measured, Math.Min(1f, dt * 10f));
        }

        previousPosition = content.anchoredPosition;
    }

    void SetContentPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }

        if (!vertical)
        {
            position.Y = current.Y;
        }

        if (position == current)
        {
            return;
        }

        content.anchoredPosition = position;
        onValueChanged.Invoke(normalizedPosition);
    }

    Vector2 Axes(Vector2 v) => new(horizontal ? v.X : 0f, vertical ? v.Y : 0f);

    Vector2 PointerInView(Vector2 screenPoint)
    {
        var world = Camera.main.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var local = view.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    Vector2 ViewToContentUnits(Vector2 inView)
    {
        float parentScale = content!.parent?.lossyScale ?? 1f;
        return parentScale == 0f ? inView : inView * (view.lossyScale / parentScale);
    }

    /// <summary>Content's rectangle in the viewport's space, widened to the view (around its pivot) where it is smaller.</summary>
    Rect ContentBounds(Rect viewBounds)
    {
        Vector2 min;
        Vector2 size;
        var own = content!.rect;
        if (content.parent == view)
        {
            // The usual layout: exact arithmetic in the view's own units.
            var p = content.localPosition;
            min = new Vector2(p.X, p.Y) + own.min * content.localScale;
            size = own.size * content.localScale;
        }
        else
        {
            var world = content.worldRect;
            float s = view.lossyScale == 0f ? 1f : view.lossyScale;
            var origin = view.position;
            min = (world.min - new Vector2(origin.X, origin.Y)) / s;
            size = world.size / s;
        }

        var pivot = content.pivot;
        if (size.X < viewBounds.width)
        {
            min.X -= (viewBounds.width - size.X) * pivot.X;
            size.X = viewBounds.width;
        }

        if (size.Y < viewBounds.height)
        {
            min.Y -= (viewBounds.height - size.Y) * pivot.Y;
            size.Y = viewBounds.height;
        }

        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The move (in content units) that brings the content, shifted by <paramref name="delta"/>, back inside its ends.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var viewBounds = view.rect;
        var bounds = ContentBounds(viewBounds);
        float toView = view.lossyScale / Math.Max(1e-6f, content!.parent?.lossyScale ?? 1f);
        var min = bounds.min + delta / toView;
        var max = bounds.max + delta / toView;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            if (min.X > viewBounds.xMin)
            {
                offset.X = viewBounds.xMin - min.X;
            }
            else if (max.X < viewBounds.xMax)
            {
                offset.X = viewBounds.xMax - max.X;
            }
        }

        if (vertical)
        {
            if (min.Y > viewBounds.yMin)
            {
                offset.Y = viewBounds.yMin - min.Y;
            }
            else if (max.Y < viewBounds.yMax)
            {
                offset.Y = viewBounds.yMax - max.Y;
            }
        }

        return offset * toView;
    }

    float GetNormalized(int axis)
    {
        if (content == null)
        {
            return 0f;
        }

        var viewBounds = view.rect;
        var bounds = ContentBounds(viewBounds);
        float room = bounds.size[axis] - viewBounds.size[axis];
        return room <= 0f ? 0f : (viewBounds.min[axis] - bounds.min[axis]) / room;
    }

    void SetNormalized(int axis, float value)
    {
        if (content == null)
        {
            return;
        }

        var viewBounds = view.rect;
        var bounds = ContentBounds(viewBounds);
        float room = bounds.size[axis] - viewBounds.size[axis];
        float wantedMin = viewBounds.min[axis] - Math.Clamp(value, 0f, 1f) * Math.Max(0f, room);
        float toView = view.lossyScale / Math.Max(1e-6f, content.parent?.lossyScale ?? 1f);
        var position = content.anchoredPosition;
        float shift = (wantedMin - bounds.min[axis]) * toView;
        if (axis == 0)
        {
            position.X += shift;
        }
        else
        {
            position.Y += shift;
        }

        velocityValue = Vector2.Zero;
        SetContentPosition(position);
    }
}

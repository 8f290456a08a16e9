using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// A swipeable row of items with one in the centre, drawn larger than the rest. The row is
/// described by <see cref="position"/>, the (fractional) index of the item at the centre; a
/// swipe moves it with the pointer, a release throws it on with its speed and then eases onto
/// the nearest item, the wheel and the left and right keys step one item, a tap glides the
/// tapped item in. Items keep their sibling order (callers look frames up by index); the
/// carousel sets only their local position and scale.
/// </summary>
public sealed class Carousel : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Seconds of a glide of one item; longer glides take a little longer.</summary>
    public const float GLIDE_SECONDS = 0.35f;

    /// <summary>Seconds of speed a release carries on before the row settles (how far a flick throws).</summary>
    public const float THROW_SECONDS = 0.22f;

    /// <summary>How much of a drag past either end moves the row (it stretches, then springs back).</summary>
    public const float END_RESISTANCE = 0.3f;

    /// <summary>Distance between the centres of neighbouring items, in the items' parent units.</summary>
    public float spacing = 300f;

    /// <summary>Scale of the centred item.</summary>
    public float centreScale = 1f;

    /// <summary>Scale of an item one place or more from the centre.</summary>
    public float sideScale = 0.75f;

    /// <summary>Vertical place of the row in the items' parent.</summary>
    public float rowY;

    /// <summary>The left and right keys step the row while set.</summary>
    public bool keyboard = true;

    /// <summary>Raised with the item's index (from 0) each time a glide ends on an item.</summary>
    public readonly UiEvent<int> onCentred = new();

    readonly List<CarouselItem> itemList = new();
    float positionValue;
    float velocity;
    float previousPosition;
    bool dragging;
    float dragStartPosition;
    Vector2 pointerStart;
    Tweener? glide;
    int glideTarget;

    /// <summary>The items in row order.</summary>
    public IReadOnlyList<CarouselItem> items => itemList;

    /// <summary>The index (from 0) of the item at the centre, or of the one the row is gliding to.</summary>
    public int centredIndex => glide != null ? glideTarget : Nearest(positionValue);

    /// <summary>The fractional index of the item at the centre.</summary>
    public float position => positionValue;

    public bool isDragging => dragging;

    public bool isGliding => glide != null;

    /// <summary>Replaces the items, in this order, and centres the first without motion.</summary>
    public void SetItems(IEnumerable<CarouselItem> newItems)
    {
        StopGlide();
        foreach (var old in itemList)
        {
            if (old)
            {
                old.carousel = null;
            }
        }

        itemList.Clear();
        foreach (var item in newItems)
        {
            item.carousel = this;
            itemList.Add(item);
        }

        velocity = 0f;
        SetPosition(0f);
    }

    /// <summary>Brings item <paramref name="n"/> (counting from 1) to the centre at once; a number outside the row is clamped into it.</summary>
    public void CenterItem(int n)
    {
        StopGlide();
        velocity = 0f;
        SetPosition(Clamp(n - 1));
    }

    /// <summary>Eases item <paramref name="index"/> (from 0, clamped) to the centre.</summary>
    public void GlideTo(int index)
    {
        if (itemList.Count == 0)
        {
            return;
        }

        index = (int)Clamp(index);
        StopGlide();
        velocity = 0f;
        float from = positionValue;
        if (MathF.Abs(from - index) < 1e-4f)
        {
            SetPosition(index);
            onCentred.Invoke(index);
            return;
        }

        float seconds = GLIDE_SECONDS * MathF.Sqrt(Math.Max(1f, MathF.Abs(index - from)));
        glideTarget = index;
        glide = Tween.Value(node, from, index, seconds, SetPosition, () =>
        {
            glide = null;
            onCentred.Invoke(index);
        }, Ease.OutCubic);
    }

    /// <summary>One item towards the end (+1) or the start (-1), from where the row is heading.</summary>
    public void Step(int direction) => GlideTo(centredIndex + Math.Sign(direction));

    internal void OnItemTapped(CarouselItem item)
    {
        int index = itemList.IndexOf(item);
        if (index >= 0 && index != centredIndex)
        {
            GlideTo(index);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A press holds the row where it is, so a finger can catch a glide.
        if (glide != null)
        {
            StopGlide();
        }

        velocity = 0f;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != 0 || itemList.Count == 0)
        {
            return;
        }

        StopGlide();
        dragging = true;
        dragStartPosition = positionValue;
        pointerStart = PointerLocal(eventData.position);
        previousPosition = positionValue;
        velocity = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging)
        {
            return;
        }

        float moved = (PointerLocal(eventData.position).X - pointerStart.X) / Math.Max(1f, spacing);
        float target = dragStartPosition - moved;
        float clamped = Clamp(target);
        SetPosition(clamped + (target - clamped) * END_RESISTANCE);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging)
        {
            return;
        }

        dragging = false;
        GlideTo(Nearest(positionValue + velocity * THROW_SECONDS));
    }

    public void OnScroll(PointerEventData eventData)
    {
        var notches = eventData.scrollDelta;
        float amount = MathF.Abs(notches.X) > MathF.Abs(notches.Y) ? notches.X : notches.Y;
        if (amount != 0f && !dragging)
        {
            // Turning the wheel towards the user (negative notches) moves on towards the end.
            Step(amount < 0f ? 1 : -1);
        }
    }

    protected override void Update()
    {
        if (!keyboard || dragging)
        {
            return;
        }

        if (Input.GetKeyDown(Key.RightArrow))
        {
            Step(1);
        }
        else if (Input.GetKeyDown(Key.LeftArrow))
        {
            Step(-1);
        }
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (dragging && dt > 0f)
        {
            float measured = (positionValue - previousPosition) / dt;
            velocity = velocity + (measured - velocity) * Math.Min(1f, dt * 20f);
        }

        previousPosition = positionValue;
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocity = 0f;
        if (glide != null)
        {
            SetPosition(glideTarget);
            StopGlide();
        }
    }

    void StopGlide()
    {
        glide?.Cancel();
        glide = null;
    }

    void SetPosition(float value)
    {
        positionValue = value;
        for (int i = 0; i < itemList.Count; i++)
        {
            var item = itemList[i];
            if (!item)
            {
                continue;
            }

            float offset = i - value;
            float nearness = Math.Clamp(1f - MathF.Abs(offset), 0f, 1f);

            // Smoothstep on the scale keeps the growth soft as an item nears the centre.
            float eased = nearness * nearness * (3f - 2f * nearness);
            item.node.localPosition = new Vector3(offset * spacing, rowY, 0f);
            item.node.localScale = sideScale + (centreScale - sideScale) * eased;
        }
    }

    float Clamp(float index) => Math.Clamp(index, 0f, Math.Max(0, itemList.Count - 1));

    int Nearest(float value) => (int)Clamp(MathF.Round(value, MidpointRounding.AwayFromZero));

    /// <summary>A screen point in the local units of the items' parent.</summary>
    Vector2 PointerLocal(Vector2 screenPoint)
    {
        var parent = itemList.Count > 0 && itemList[0] && itemList[0].node.parent != null ? itemList[0].node.parent! : node;
        var world = Camera.main.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var local = parent.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }
}

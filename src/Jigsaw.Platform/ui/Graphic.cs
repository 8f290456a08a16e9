using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// Base of the visible UI elements: a colour (with alpha), whether the element takes part in
/// the UI hit test, and how it turns into draw items. One graphic per node.
/// </summary>
public abstract class Graphic : Component
{
    [SerializeField]
    Color colorValue = Color.white;

    /// <summary>When false the hit test passes through this element.</summary>
    public bool raycastTarget = true;

    [SerializeField]
    float highlightValue;

    /// <summary>
    /// The alpha of a soft white light over the element's shape and its children (0 for none): the
    /// look of a hovered or focused button, or of a picture the pointer carries.
    /// </summary>
    public float highlight
    {
        get => highlightValue;
        set
        {
            if (highlightValue == value)
            {
                return;
            }

            highlightValue = value;
            Engine.MarkDirty(node);
        }
    }

    /// <summary>Tint and alpha.</summary>
    public Color color
    {
        get => colorValue;
        set
        {
            if (colorValue == value)
            {
                return;
            }

            colorValue = value;
            Engine.MarkDirty(node);
        }
    }

    /// <summary>The picture whose alpha shapes the hover light; without one the light fills the rectangle.</summary>
    internal virtual Sprite? highlightShape => null;

    /// <summary>Whether a point of the node's own space, inside its rectangle, hits the element.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint, Rect localRect) => true;

    internal abstract void Submit(DrawList list, in NodeFrame frame, in ScreenView view);

    /// <summary>Adds a quad of this node, clipped and masked as its ancestors say; skipped when clipped away.</summary>
    internal void AddQuad(DrawList list, in NodeFrame frame, in ScreenView view, Rect worldRect, Sprite? sprite, Rect uv)
    {
        if (worldRect.width <= 0f || worldRect.height <= 0f)
        {
            return;
        }

        if (frame.hasClip && !frame.clip.Overlaps(worldRect))
        {
            return;
        }

        ref var item = ref list.Add();
        item.kind = DrawKind.Quad;
        item.node = node;
        item.rect = view.ToScreen(worldRect);
        item.color = colorValue.WithAlpha(colorValue.a * frame.alpha);
        item.sprite = sprite;
        item.uv = uv;
        SetClipAndMask(ref item, frame, view);
    }

    /// <summary>
    /// The hover look: white over the element's own shape (its sprite's alpha as the mask), so a
    /// round button lights as a disc. Inside another soft mask the light keeps that mask instead.
    /// </summary>
    internal void AddHighlight(DrawList list, in NodeFrame frame, in ScreenView view)
    {
        var shape = highlightShape;
        if (highlightValue <= 0f || frame.worldRect.width <= 0f || frame.worldRect.height <= 0f)
        {
            return;
        }

        ref var item = ref list.Add();
        item.kind = DrawKind.Quad;
        item.node = node;
        item.rect = view.ToScreen(frame.worldRect);
        item.color = Color.white.WithAlpha(highlightValue * colorValue.a * frame.alpha);
        item.sprite = null;
        item.uv = new Rect(0, 0, 1, 1);
        SetClipAndMask(ref item, frame, view);
        if (item.maskSprite == null && shape != null)
        {
            item.maskSprite = shape;
            item.maskRect = item.rect;
        }
    }

    internal static void SetClipAndMask(ref DrawItem item, in NodeFrame frame, in ScreenView view)
    {
        item.hasClip = frame.hasClip;
        if (frame.hasClip)
        {
            item.clip = view.ToScreen(frame.clip);
        }

        item.maskSprite = frame.maskSprite;
        if (frame.maskSprite != null)
        {
            item.maskRect = view.ToScreen(frame.maskRect);
        }
    }

    protected override void OnEnable() => Engine.MarkDirty(node);

    protected override void OnDisable() => Engine.MarkDirty(node);
}

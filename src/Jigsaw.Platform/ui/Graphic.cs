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
            Engine.MarkDirty();
        }
    }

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

    protected override void OnEnable() => Engine.MarkDirty();

    protected override void OnDisable() => Engine.MarkDirty();
}

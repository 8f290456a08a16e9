using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>What a tree walk knows about a node: its world placement and what its ancestors impose.</summary>
internal struct NodeFrame
{
    public Vector2 position;
    public float scale;
    public Vector2 size;
    public Vector2 pivot;
    public float alpha;
    public bool blocksRaycasts;
    public bool interactable;
    public bool hasClip;
    public Rect clip;
    public Sprite? maskSprite;
    public Rect maskRect;
    public float maskRaycastThreshold;

    public static NodeFrame Top => new() { scale = 1f, alpha = 1f, blocksRaycasts = true, interactable = true };

    /// <summary>The node's rectangle in world units.</summary>
    public readonly Rect worldRect => new(
        position.X - pivot.X * size.X * scale,
        position.Y - pivot.Y * size.Y * scale,
        size.X * scale,
        size.Y * scale);

    /// <summary>The node's rectangle in its own space.</summary>
    public readonly Rect localRect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    public readonly Vector2 ToLocal(Vector2 world) => scale == 0f ? Vector2.Zero : (world - position) / scale;

    /// <summary>Whether a world point passes the soft mask's raycast threshold (always, without one).</summary>
    public readonly bool PassesMask(Vector2 world)
    {
        if (maskSprite == null || maskRaycastThreshold <= 0f || maskRect.width <= 0f || maskRect.height <= 0f)
        {
            return true;
        }

        var r = maskSprite.rect;
        float u = (world.X - maskRect.x) / maskRect.width;
        float v = (world.Y - maskRect.y) / maskRect.height;
        if (u < 0f || u > 1f || v < 0f || v > 1f)
        {
            return false;
        }

        int x = (int)MathF.Floor(r.x + u * r.width);
        int y = (int)MathF.Floor(r.y + v * r.height);
        return maskSprite.texture.GetAlphaClamped(x, y) >= maskRaycastThreshold;
    }

    /// <summary>The frame of a child, given this frame of its parent.</summary>
    public readonly NodeFrame Child(Node node)
    {
        var f = this;
        var local = node.AnchorReference(size, pivot) + node.anchoredPosition;
        f.position = position + local * scale;
        f.scale = scale * node.localScale;
        f.size = node.RectSize(size);
        f.pivot = node.pivot;
        var group = node.canvasGroup;
        if (group is { enabled: true, isDestroyed: false })
        {
            if (group.ignoreParentGroups)
            {
                f.alpha = group.alpha;
                f.blocksRaycasts = group.blocksRaycasts;
                f.interactable = group.interactable;
            }
            else
            {
                f.alpha *= group.alpha;
                f.blocksRaycasts &= group.blocksRaycasts;
                f.interactable &= group.interactable;
            }
        }

        return f;
    }

    /// <summary>What this node passes on to its children beyond placement: clipping and soft mask.</summary>
    public readonly NodeFrame ForChildren(Node node)
    {
        var f = this;
        if (node.clipChildren)
        {
            var r = worldRect;
            f.clip = hasClip ? clip.Intersect(r) : r;
            f.hasClip = true;
        }

        var mask = node.softMask;
        if (mask is { enabled: true, isDestroyed: false } && mask.sprite != null)
        {
            f.maskSprite = mask.sprite;
            f.maskRect = worldRect;
            f.maskRaycastThreshold = mask.raycastThreshold;
        }

        return f;
    }
}

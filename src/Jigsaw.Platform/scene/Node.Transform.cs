using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// The transform and rectangle of a node. The stored values are the rectangle's own (anchors,
/// pivot, anchored position, size delta, z, scale); the local position is derived from them and
/// the parent's rectangle, so a child keeps its place when its parent is resized.
/// </summary>
public sealed partial class Node
{
    Vector2 anchorMinValue = new(0.5f, 0.5f);
    Vector2 anchorMaxValue = new(0.5f, 0.5f);
    Vector2 pivotValue = new(0.5f, 0.5f);
    Vector2 anchoredPositionValue;
    Vector2 sizeDeltaValue;
    float zValue;
    float localScaleValue = 1f;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => SetAndMark(ref anchorMinValue, value);
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => SetAndMark(ref anchorMaxValue, value);
    }

    /// <summary>The point of the rectangle (fraction of its size) that sits at the local position.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set => SetAndMark(ref pivotValue, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in parent units.</summary>
    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set => SetAndMark(ref anchoredPositionValue, value);
    }

    /// <summary>The rectangle's size minus the span between the anchors.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => SetAndMark(ref sizeDeltaValue, value);
    }

    /// <summary>Uniform scale of the node and its subtree.</summary>
    public float localScale
    {
        get => localScaleValue;
        set => SetAndMark(ref localScaleValue, value);
    }

    /// <summary>Position of the pivot in the parent's space; z is kept but does not affect drawing.</summary>
    public Vector3 localPosition
    {
        get
        {
            var reference = AnchorReference(ParentSize, ParentPivot);
            return new Vector3(reference + anchoredPositionValue, zValue);
        }
        set
        {
            var reference = AnchorReference(ParentSize, ParentPivot);
            SetAndMark(ref anchoredPositionValue, new Vector2(value.X, value.Y) - reference);
            zValue = value.Z;
        }
    }

    /// <summary>Position of the pivot in world units.</summary>
    public Vector3 position
    {
        get
        {
            GetWorld(out var p, out _);
            return p;
        }
        set
        {
            if (parentNode == null)
            {
                localPosition = value;
                return;
            }

            parentNode.GetWorld(out var parentPosition, out var parentScale);
            localPosition = parentScale == 0f ? value - parentPosition : (value - parentPosition) / parentScale;
        }
    }

    /// <summary>The product of the scales from the root down to this node.</summary>
    public float lossyScale
    {
        get
        {
            float s = localScaleValue;
            for (var n = parentNode; n != null; n = n.parentNode)
            {
                s *= n.localScaleValue;
            }

            return s;
        }
    }

    /// <summary>Lower-left corner of the rectangle relative to the anchors.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var offset = value - offsetMin;
            sizeDeltaValue -= offset;
            anchoredPositionValue += offset * (Vector2.One - pivotValue);
            Engine.MarkDirty(this);
        }
    }

    /// <summary>Upper-right corner of the rectangle relative to the anchors.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offset = value - offsetMax;
            sizeDeltaValue += offset;
            anchoredPositionValue += offset * pivotValue;
            Engine.MarkDirty(this);
        }
    }

    /// <summary>The rectangle in the node's own space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var s = RectSize(ParentSize);
            return new Rect(-pivotValue.X * s.X, -pivotValue.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Sets the width or height while keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize;
        int i = (int)axis;
        var delta = sizeDeltaValue;
        float span = (anchorMaxValue[i] - anchorMinValue[i]) * parentSize[i];
        if (axis == Axis.Horizontal)
        {
            delta.X = size - span;
        }
        else
        {
            delta.Y = size - span;
        }

        sizeDelta = delta;
    }

    /// <summary>The rectangle's corners in world units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        if (fourCorners.Length < 4)
        {
            throw new ArgumentException("needs room for four corners", nameof(fourCorners));
        }

        GetWorld(out var p, out var s);
        var r = rect;
        fourCorners[0] = new Vector3(p.X + r.xMin * s, p.Y + r.yMin * s, p.Z);
        fourCorners[1] = new Vector3(p.X + r.xMin * s, p.Y + r.yMax * s, p.Z);
        fourCorners[2] = new Vector3(p.X + r.xMax * s, p.Y + r.yMax * s, p.Z);
        fourCorners[3] = new Vector3(p.X + r.xMax * s, p.Y + r.yMin * s, p.Z);
    }

    /// <summary>The four world corners in a new array (see the overload that fills one).</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The rectangle in world units (x, y of the bottom-left corner).</summary>
    public Rect worldRect
    {
        get
        {
            GetWorld(out var p, out var s);
            var r = rect;
            return new Rect(p.X + r.x * s, p.Y + r.y * s, r.width * s, r.height * s);
        }
    }

    /// <summary>A point of the node's own space in world units.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        GetWorld(out var p, out var s);
        return p + local * s;
    }

    /// <summary>A world point in the node's own space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        GetWorld(out var p, out var s);
        return s == 0f ? world - p : (world - p) / s;
    }

    internal void GetWorld(out Vector3 worldPosition, out float worldScale)
    {
        if (parentNode == null)
        {
            worldPosition = localPosition;
            worldScale = localScaleValue;
            return;
        }

        parentNode.GetWorld(out var parentPosition, out var parentScale);
        worldPosition = parentPosition + localPosition * parentScale;
        worldScale = parentScale * localScaleValue;
    }

    Vector2 ParentSize => parentNode == null ? Vector2.Zero : parentNode.RectSize(parentNode.ParentSize);

    Vector2 ParentPivot => parentNode == null ? Vector2.Zero : parentNode.pivotValue;

    internal Vector2 RectSize(Vector2 parentSize) => parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;

    internal Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
    {
        var anchor = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return (anchor - parentPivot) * parentSize;
    }

    internal float z => zValue;

    internal void CopyLayoutFrom(Node other)
    {
        anchorMinValue = other.anchorMinValue;
        anchorMaxValue = other.anchorMaxValue;
        pivotValue = other.pivotValue;
        anchoredPositionValue = other.anchoredPositionValue;
        sizeDeltaValue = other.sizeDeltaValue;
        zValue = other.zValue;
        localScaleValue = other.localScaleValue;
        Engine.MarkDirty(this);
    }

    void SetAndMark<T>(ref T field, T value)
    {
        // Only real changes count, so a settled animation or a tween at rest leaves frames idle.
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Engine.MarkDirty(this);
    }
}

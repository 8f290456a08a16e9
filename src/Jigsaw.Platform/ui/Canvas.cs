namespace Jigsaw.Platform;

/// <summary>
/// Marks the root of a UI tree. A canvas node is scaled so that one design pixel is
/// 1 / <see cref="PIXELS_PER_UNIT"/> world units; canvases draw by <see cref="sortingOrder"/>
/// (higher on top), roots without a canvas count as order 0.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Design pixels per world unit.</summary>
    public const float PIXELS_PER_UNIT = 100f;

    [SerializeField]
    int sortingOrderValue;

    /// <summary>Root canvases draw by this order, higher on top.</summary>
    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            sortingOrderValue = value;
            Engine.MarkDirty(node);
        }
    }

    /// <summary>Makes a root node with a canvas of the given design size, centred on the world origin.</summary>
    public static Canvas Create(string name, float designWidth, float designHeight, int sortingOrder = 0)
    {
        var node = new Node(name)
        {
            localScale = 1f / PIXELS_PER_UNIT,
            sizeDelta = new System.Numerics.Vector2(designWidth, designHeight),
        };
        var canvas = node.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }
}

namespace Jigsaw.Platform;

/// <summary>
/// Shapes the node's content by a mask sprite: every element below this node is drawn with its
/// alpha multiplied by the mask's alpha, the mask sprite being stretched over this node's
/// rectangle. The node itself is not masked; the innermost soft mask applies.
/// </summary>
public sealed class SoftMask : Component
{
    [SerializeField]
    Sprite? spriteValue;

    /// <summary>Above 0, elements below are hit only where the mask's alpha is at least this value.</summary>
    public float raycastThreshold;

    /// <summary>The mask; its alpha shapes everything below the node.</summary>
    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            spriteValue = value;
            Engine.MarkDirty(node);
        }
    }

    protected override void OnEnable() => Engine.MarkDirty(node);

    protected override void OnDisable() => Engine.MarkDirty(node);
}

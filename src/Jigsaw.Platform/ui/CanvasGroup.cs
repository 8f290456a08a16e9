namespace Jigsaw.Platform;

/// <summary>
/// Groups a subtree: its alpha multiplies into every element below, and it can stop the subtree
/// from being hit (<see cref="blocksRaycasts"/>) or used (<see cref="interactable"/>). Nested
/// groups multiply, unless a group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    [SerializeField]
    float alphaValue = 1f;

    /// <summary>When false, nothing in the subtree is hit; the pointer reaches what lies beneath.</summary>
    public bool blocksRaycasts = true;

    /// <summary>When false, buttons in the subtree do not react.</summary>
    public bool interactable = true;

    /// <summary>When true, groups above this one have no effect on its subtree.</summary>
    public bool ignoreParentGroups;

    /// <summary>Opacity multiplied into everything below, 0..1.</summary>
    public float alpha
    {
        get => alphaValue;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (value == alphaValue)
            {
                return;
            }

            alphaValue = value;
            Engine.MarkDirty(node);
        }
    }

    /// <summary>Whether every group from the node up (until one that ignores its parents) is interactable.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n != null; n = n.parent)
        {
            var g = n.canvasGroup;
            if (g is { enabled: true, isDestroyed: false })
            {
                if (!g.interactable)
                {
                    return false;
                }

                if (g.ignoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }

    protected override void OnEnable() => Engine.MarkDirty(node);

    protected override void OnDisable() => Engine.MarkDirty(node);
}

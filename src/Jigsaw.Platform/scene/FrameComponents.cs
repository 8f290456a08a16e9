namespace Jigsaw.Platform;

/// <summary>
/// The components a frame's update passes visit, in tree order (roots in their order, each
/// subtree depth first): enabled, awake and not destroyed, on nodes active in the hierarchy;
/// once started, only those with a per-frame step of their own (<see cref="FrameSteps"/>).
/// Finding them walks the whole tree, thousands of nodes on a full board, so the list is kept
/// until the tree's structure (a node made, moved, reordered or destroyed, a component added) or
/// a flag the choice reads (active, enabled, awake, destroyed) changes: each of those calls
/// <see cref="Changed"/>.
/// </summary>
internal static class FrameComponents
{
    static readonly List<Component> kept = new();
    static readonly List<Component> fresh = new();
    static bool stale = true;

    /// <summary>When true (tests), every kept list is compared with one collected from scratch; a difference throws.</summary>
    internal static bool verify;

    /// <summary>How many times the tree was walked for the list (tests read it to see the list kept).</summary>
    internal static int collections { get; private set; }

    /// <summary>Something the list depends on changed: the next pass collects it again.</summary>
    public static void Changed() => stale = true;

    /// <summary>The list for an update pass; the pass must not keep it past its own end.</summary>
    public static List<Component> ForPass()
    {
        if (stale)
        {
            stale = false;
            collections++;
            Collect(kept, everyone: false);
        }
        else if (verify)
        {
            Verify();
        }

        return kept;
    }

    /// <summary>After the update pass: components that have started and have no per-frame step leave the list.</summary>
    public static void DropStartedWithoutSteps() =>
        kept.RemoveAll(static c => c.started && c.frameSteps == FrameSteps.None);

    /// <summary>Every component that would get a step now, per-frame steps or not (the application's pause step), in tree order.</summary>
    public static void CollectEveryone(List<Component> into) => Collect(into, everyone: true);

    /// <summary>Lets go of a gone screen's components at once (outside an update pass, which may still be reading the list).</summary>
    public static void Forget()
    {
        stale = true;
        if (Engine.phase is not (FramePhase.Update or FramePhase.LateUpdate))
        {
            kept.Clear();
        }
    }

    public static void Reset()
    {
        kept.Clear();
        fresh.Clear();
        stale = true;
        collections = 0;
    }

    static void Verify()
    {
        Collect(fresh, everyone: false);
        try
        {
            if (!fresh.SequenceEqual(kept))
            {
                throw new InvalidOperationException(
                    $"the kept update list is stale: kept {string.Join(", ", kept)}; the tree has {string.Join(", ", fresh)}");
            }
        }
        finally
        {
            fresh.Clear();
        }
    }

    static void Collect(List<Component> into, bool everyone)
    {
        into.Clear();
        var roots = Engine.roots;
        for (int i = 0; i < roots.Count; i++)
        {
            CollectTree(roots[i], into, everyone);
        }
    }

    static void CollectTree(Node node, List<Component> into, bool everyone)
    {
        if (!node.activeInTree)
        {
            return;
        }

        var list = node.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.enabled && c.awoken && !c.destroyed && (everyone || !c.started || c.frameSteps != FrameSteps.None))
            {
                into.Add(c);
            }
        }

        var children = node.childNodes;
        for (int i = 0; i < children.Count; i++)
        {
            CollectTree(children[i], into, everyone);
        }
    }
}

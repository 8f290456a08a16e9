namespace Jigsaw.Platform;

/// <summary>
/// Fills the draw list from the active tree, through the main camera, and notes where its
/// resting part ends. A resting layer in which nothing changed since the last rebuild (nor
/// above it, nor anywhere) keeps its items where they lie without its subtree being walked:
/// a piece dragged over a board of hundreds of tiles walks only what moves.
/// </summary>
internal static class DrawListBuilder
{
    /// <summary>The resting layer whose subtree the walk is in, if any, and where its items start.</summary>
    static Node? openLayer;
    static int openStart;
    static bool openKept;

    /// <summary>Rebuilds made so far; a change is stamped with the number of the rebuild that first shows it.</summary>
    static int builds;

    /// <summary>The first rebuild that must make everything again (a change with no node: a texture, the screen, the camera).</summary>
    static int everywhereFrom;

    static readonly List<RestingBlock> lastBlocks = new();

    /// <summary>Tests set this to check every rebuild that kept items against one made from scratch.</summary>
    internal static bool verify;

    static int nextBuild => builds + 1;

    /// <summary>Something visible changed at <paramref name="node"/> (itself, its parts, its children or its place).</summary>
    public static void Changed(Node node)
    {
        int stamp = nextBuild;
        node.changedIn = stamp;
        node.subtreeChangedIn = stamp;

        // Once an ancestor carries the stamp, so do all of its own: a busy frame climbs each path once.
        for (var n = node.parent; n != null && n.subtreeChangedIn != stamp; n = n.parent)
        {
            n.subtreeChangedIn = stamp;
        }
    }

    /// <summary>Something visible changed that no node holds: the next rebuild makes every item again.</summary>
    public static void ChangedEverywhere() => everywhereFrom = nextBuild;

    public static void Build(DrawList list)
    {
        Build(list, mayKeep: true);
        if (verify && list.keptCount > 0)
        {
            Verify(list);
        }
    }

    static void Build(DrawList list, bool mayKeep)
    {
        int build = ++builds;
        var view = Camera.main.view;
        bool keeping = mayKeep && everywhereFrom < build && list.view.SameAs(view);
        lastBlocks.Clear();
        lastBlocks.AddRange(list.blocks);
        list.blocks.Clear();
        list.Begin();
        list.view = view;
        openLayer = null;
        var visitor = new DrawVisitor(list, view, keeping ? build - 1 : -1);
        SceneWalker.Walk(ref visitor);
        CloseLayer(list, build);
        list.End();

        // The last rebuild's layers are needed only during the walk; kept, a gone screen's layer would keep that screen alive.
        lastBlocks.Clear();
    }

    static void CloseLayer(DrawList list, int build)
    {
        if (openLayer != null)
        {
            list.restingCount = list.count;
            list.blocks.Add(new RestingBlock(openLayer, build, openStart, list.count, openKept));
            openLayer = null;
        }
    }

    /// <summary>
    /// How many items the layer made in rebuild <paramref name="lastBuild"/>, when they still
    /// hold: they start where this rebuild has got to, and nothing changed in the layer or at
    /// any node above it; otherwise -1.
    /// </summary>
    static int KeptLength(Node layer, int at, int lastBuild)
    {
        if (lastBuild < 0 || layer.subtreeChangedIn > lastBuild || layer.graphic is { highlight: > 0f })
        {
            return -1;
        }

        for (var n = layer.parent; n != null; n = n.parent)
        {
            if (n.changedIn > lastBuild)
            {
                return -1;
            }
        }

        foreach (var block in lastBlocks)
        {
            if (block.layer == layer)
            {
                return block.build == lastBuild && block.start == at ? block.end - block.start : -1;
            }
        }

        return -1;
    }

    /// <summary>Makes the list again from scratch and fails when a kept item differs from it.</summary>
    static void Verify(DrawList list)
    {
        var kept = list.items.ToArray();
        var restingCount = list.restingCount;
        var keptCount = list.keptCount;
        Build(list, mayKeep: false);
        list.keptCount = keptCount;
        var made = list.items;
        if (made.Length != kept.Length || list.restingCount != restingCount)
        {
            throw new InvalidOperationException($"a draw list that kept items has {kept.Length} items ({restingCount} resting), made again {made.Length} ({list.restingCount})");
        }

        for (int i = 0; i < made.Length; i++)
        {
            if (!Same(kept[i], made[i]))
            {
                throw new InvalidOperationException($"a kept draw item differs from the one made again at {i} (node {made[i].node?.name})");
            }
        }
    }

    static bool Same(in DrawItem a, in DrawItem b) =>
        a.kind == b.kind && a.node == b.node && a.rect == b.rect && a.color == b.color && a.sprite == b.sprite && a.uv == b.uv
        && a.hasClip == b.hasClip && a.clip == b.clip && a.maskSprite == b.maskSprite && a.maskRect == b.maskRect
        && a.text == b.text && a.fontSize == b.fontSize && a.alignment == b.alignment;

    struct DrawVisitor(DrawList list, ScreenView view, int lastBuild) : INodeVisitor
    {
        public readonly bool Visit(Node node, in NodeFrame frame)
        {
            if (openLayer != null && !node.IsChildOf(openLayer))
            {
                CloseLayer(list, builds);
            }

            if (openLayer == null && node.restingLayer)
            {
                openLayer = node;
                openStart = list.count;
                var kept = KeptLength(node, list.count, lastBuild);
                openKept = kept >= 0;
                if (openKept)
                {
                    list.Keep(kept);
                    return false;
                }
            }

            var graphic = node.graphic;
            if (graphic is { enabled: true, isDestroyed: false } && frame.alpha > 0f)
            {
                graphic.Submit(list, frame, view);
            }

            return true;
        }

        public readonly void AfterLitSubtree(Node node, in NodeFrame frame)
        {
            var graphic = node.graphic!;
            if (graphic is { enabled: true, isDestroyed: false } && frame.alpha > 0f)
            {
                graphic.AddHighlight(list, frame, view);
            }
        }
    }
}

namespace Jigsaw.Platform;

/// <summary>Fills the draw list from the active tree, through the main camera, and notes where its resting part ends.</summary>
internal static class DrawListBuilder
{
    /// <summary>The resting layer whose subtree the walk is in, if any.</summary>
    static Node? openLayer;

    public static void Build(DrawList list)
    {
        list.Begin();
        openLayer = null;
        var visitor = new DrawVisitor(list, Camera.main.view);
        SceneWalker.Walk(ref visitor);
        CloseLayer(list);
        list.End();
    }

    static void CloseLayer(DrawList list)
    {
        if (openLayer != null)
        {
            list.restingCount = list.count;
            openLayer = null;
        }
    }

    struct DrawVisitor(DrawList list, ScreenView view) : INodeVisitor
    {
        public readonly void Visit(Node node, in NodeFrame frame)
        {
            if (openLayer != null && !node.IsUnder(openLayer))
            {
                CloseLayer(list);
            }

            if (openLayer == null && node.restingLayer)
            {
                openLayer = node;
            }

            var graphic = node.graphic;
            if (graphic is { enabled: true, isDestroyed: false } && frame.alpha > 0f)
            {
                graphic.Submit(list, frame, view);
            }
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

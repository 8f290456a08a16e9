namespace Jigsaw.Platform;

/// <summary>Fills the draw list from the active tree, through the main camera.</summary>
internal static class DrawListBuilder
{
    public static void Build(DrawList list)
    {
        list.Begin();
        var visitor = new DrawVisitor(list, Camera.main.view);
        SceneWalker.Walk(ref visitor);
        list.End();
    }

    struct DrawVisitor(DrawList list, ScreenView view) : INodeVisitor
    {
        public readonly void Visit(Node node, in NodeFrame frame)
        {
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

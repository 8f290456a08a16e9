namespace Jigsaw.Platform;

/// <summary>Receives the active nodes of a tree walk in drawing order.</summary>
internal interface INodeVisitor
{
    /// <summary>Visits a node; false leaves its subtree out of the walk.</summary>
    bool Visit(Node node, in NodeFrame frame);

    /// <summary>After the subtree of a node whose graphic is lit (a hovered or focused button), so the light lies over its children too.</summary>
    void AfterLitSubtree(Node node, in NodeFrame frame);
}

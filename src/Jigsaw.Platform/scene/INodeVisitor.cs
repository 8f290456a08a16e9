namespace Jigsaw.Platform;

/// <summary>Receives the active nodes of a tree walk in drawing order.</summary>
internal interface INodeVisitor
{
    void Visit(Node node, in NodeFrame frame);
}

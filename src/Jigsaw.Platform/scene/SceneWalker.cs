namespace Jigsaw.Platform;

/// <summary>
/// Walks the active nodes in drawing order: roots by their canvas sorting order (then by root
/// order), each subtree depth first, parents before children, siblings in order.
/// </summary>
internal static class SceneWalker
{
    static readonly List<Node> sharedRoots = new();
    static bool walking;

    public static void Walk<T>(ref T visitor)
        where T : struct, INodeVisitor
    {
        // A hit test started from inside a walk (an element's own hit rule) gets its own list.
        bool nested = walking;
        var sortedRoots = nested ? new List<Node>() : sharedRoots;
        walking = true;
        try
        {
            SortRoots(sortedRoots);
            var top = NodeFrame.Top;
            for (int i = 0; i < sortedRoots.Count; i++)
            {
                var root = sortedRoots[i];
                if (root.activeInTree && !root.destroyed)
                {
                    WalkNode(root, top.Child(root), ref visitor);
                }
            }
        }
        finally
        {
            sortedRoots.Clear();
            walking = nested;
        }
    }

    static void WalkNode<T>(Node node, in NodeFrame frame, ref T visitor)
        where T : struct, INodeVisitor
    {
        if (!visitor.Visit(node, frame))
        {
            return;
        }

        var children = node.childNodes;
        if (children.Count > 0)
        {
            var inherited = frame.ForChildren(node);
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (child.activeInTree)
                {
                    WalkNode(child, inherited.Child(child), ref visitor);
                }
            }
        }

        if (node.graphic is { highlight: > 0f })
        {
            visitor.AfterLitSubtree(node, frame);
        }
    }

    static void SortRoots(List<Node> sortedRoots)
    {
        sortedRoots.Clear();
        var roots = Engine.roots;
        for (int i = 0; i < roots.Count; i++)
        {
            // Stable insertion: a root goes after every root whose order is not greater.
            var root = roots[i];
            int order = SortingOrder(root);
            int at = sortedRoots.Count;
            while (at > 0 && SortingOrder(sortedRoots[at - 1]) > order)
            {
                at--;
            }

            sortedRoots.Insert(at, root);
        }
    }

    static int SortingOrder(Node root) => root.canvas is { isDestroyed: false } c ? c.sortingOrder : 0;
}

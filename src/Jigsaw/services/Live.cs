using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Whether a registered service still belongs to the running world: not destroyed, and its root
/// among the engine's roots. A world forgotten wholesale (a test's fresh engine) leaves static
/// instances behind that are neither destroyed nor reachable; they must not count.
/// </summary>
internal static class Live
{
    public static bool Is(Component? component)
    {
        if (!component)
        {
            return false;
        }

        var root = component!.node.root;
        foreach (var r in Engine.rootNodes)
        {
            if (r == root)
            {
                return true;
            }
        }

        return false;
    }
}

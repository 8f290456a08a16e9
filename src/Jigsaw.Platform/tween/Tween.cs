using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// Fire-and-forget tweens: move and scale a node (ease-out sine unless told), or run a value
/// from one number to another through a callback (linear unless told). Every tween belongs to a
/// node and dies silently with it. Two tweens of the same kind on one node both run; the one
/// started later wins each step.
/// </summary>
public static class Tween
{
    static readonly List<Tweener> running = new();

    /// <summary>Tweens not yet finished.</summary>
    public static int runningCount => running.Count;

    /// <summary>Moves the node's local position to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tweener Move(Node node, Vector3 to, float seconds, Action? onComplete = null, Ease ease = Ease.OutSine) =>
        Add(new Tweener(node, TweenKind.Move, Vector3.Zero, to, seconds, ease, null, onComplete));

    /// <summary>Scales the node to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tweener Scale(Node node, float to, float seconds, Action? onComplete = null, Ease ease = Ease.OutSine) =>
        Add(new Tweener(node, TweenKind.Scale, Vector3.Zero, new Vector3(to, 0f, 0f), seconds, ease, null, onComplete));

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="onStep"/>.</summary>
    public static Tweener Value(Node owner, float from, float to, float seconds, Action<float> onStep, Action? onComplete = null, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        return Add(new Tweener(owner, TweenKind.Value, new Vector3(from, 0f, 0f), new Vector3(to, 0f, 0f), seconds, ease, onStep, onComplete));
    }

    /// <summary>Whether a tween is running on the node.</summary>
    public static bool IsTweening(Node node) => node.tweenCount > 0;

    /// <summary>Stops every tween of the node, without their completions.</summary>
    public static void Cancel(Node node)
    {
        foreach (var t in running)
        {
            if (t.node == node)
            {
                t.Cancel();
            }
        }
    }

    internal static void Step(float dt)
    {
        int frame = Time.frameCount;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.createdFrame < frame)
            {
                t.Step(dt);
            }
        }

        running.RemoveAll(static t => !t.isRunning);
    }

    internal static void Reset() => running.Clear();

    /// <summary>Stops and drops the tweens of destroyed nodes now rather than at the next step.</summary>
    internal static void ForgetDestroyed()
    {
        foreach (var t in running)
        {
            if (t.node.isDestroyed)
            {
                t.Cancel();
            }
        }

        running.RemoveAll(static t => !t.isRunning);
    }

    static Tweener Add(Tweener tweener)
    {
        if (tweener.node.isDestroyed)
        {
            throw new InvalidOperationException($"'{tweener.node.name}' is destroyed");
        }

        tweener.node.tweenCount++;
        running.Add(tweener);
        return tweener;
    }
}

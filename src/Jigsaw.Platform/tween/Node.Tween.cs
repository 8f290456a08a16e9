using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>Tween shortcuts on a node.</summary>
public sealed partial class Node
{
    /// <summary>Moves the local position to <paramref name="localTarget"/> (ease-out sine unless told).</summary>
    public Tweener MoveTo(Vector3 localTarget, float seconds, Action? onComplete = null, Ease ease = Ease.OutSine) =>
        Tween.Move(this, localTarget, seconds, onComplete, ease);

    /// <summary>Scales to <paramref name="target"/> (ease-out sine unless told).</summary>
    public Tweener ScaleTo(float target, float seconds, Action? onComplete = null, Ease ease = Ease.OutSine) =>
        Tween.Scale(this, target, seconds, onComplete, ease);

    /// <summary>Whether a tween is running on this node.</summary>
    public bool isTweening => tweenCount > 0;
}

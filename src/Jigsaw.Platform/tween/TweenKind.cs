namespace Jigsaw.Platform;

/// <summary>What a tween drives.</summary>
public enum TweenKind
{
    /// <summary>The node's local position.</summary>
    Move,

    /// <summary>The node's uniform scale.</summary>
    Scale,

    /// <summary>A number handed to a callback each step.</summary>
    Value,
}

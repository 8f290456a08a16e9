namespace Jigsaw.Platform;

/// <summary>What an animator condition tests.</summary>
public enum AnimatorConditionKind
{
    /// <summary>A trigger is set (and is used up by the transition).</summary>
    Trigger,

    /// <summary>A bool is true.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,
}

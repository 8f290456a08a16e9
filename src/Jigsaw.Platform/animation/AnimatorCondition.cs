/*
 * Pairs a parameter name with a test; the Animator checks it against its own triggers and bools,
 * so a condition holds no playback state.
 */
namespace Jigsaw.Platform;

/// <summary>One condition of a transition.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionKind kind, string parameter)
{
    public static AnimatorCondition Trigger(string name) => new(AnimatorConditionKind.Trigger, name);

    public static AnimatorCondition If(string boolName) => new(AnimatorConditionKind.If, boolName);

    public static AnimatorCondition IfNot(string boolName) => new(AnimatorConditionKind.IfNot, boolName);
}

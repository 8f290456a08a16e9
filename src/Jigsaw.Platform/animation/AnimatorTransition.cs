namespace Jigsaw.Platform;

/// <summary>
/// A way from one state (null: from any state) to another: taken when every condition holds
/// and, with an exit time, once the state has played that fraction of its clip.
/// </summary>
public sealed record AnimatorTransition(string? from, string to, AnimatorCondition[] conditions, float? exitTime);

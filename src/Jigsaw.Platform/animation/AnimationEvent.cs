namespace Jigsaw.Platform;

/// <summary>A named event at a time of a clip, delivered to the animator node's <see cref="IAnimationEventHandler"/>s.</summary>
public readonly record struct AnimationEvent(float time, string name);

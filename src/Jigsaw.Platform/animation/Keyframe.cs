namespace Jigsaw.Platform;

/// <summary>A value at a time (seconds) of a clip; values between keys are interpolated linearly.</summary>
public readonly record struct Keyframe(float time, float value);

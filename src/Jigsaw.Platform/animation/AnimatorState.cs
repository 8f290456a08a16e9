namespace Jigsaw.Platform;

/// <summary>A named state of an animator, playing a clip (or nothing).</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }

    public AnimationClip? clip { get; }
}

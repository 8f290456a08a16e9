namespace Jigsaw.Platform;

/// <summary>
/// A clip defined in code: curves of alpha, scale and position over <see cref="length"/> seconds,
/// and named events. Clips are shared by every copy of a template.
/// </summary>
public sealed class AnimationClip : IAsset
{
    readonly List<AnimationCurve> curveList = new();
    readonly List<AnimationEvent> eventList = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = Math.Max(0f, length);
        this.loop = loop;
    }

    public string name { get; }

    public float length { get; }

    public bool loop { get; }

    public IReadOnlyList<AnimationCurve> curves => curveList;

    public IReadOnlyList<AnimationEvent> events => eventList;

    /// <summary>Adds a curve for the node at <paramref name="path"/> ("" is the animator's own node).</summary>
    public AnimationClip Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        curveList.Add(new AnimationCurve(path, property, keys));
        return this;
    }

    /// <summary>Adds an event at a time of the clip.</summary>
    public AnimationClip Event(float time, string name)
    {
        eventList.Add(new AnimationEvent(time, name));
        return this;
    }
}

/*
 * Copies and sorts its keys by time at construction, so Evaluate can scan them in order,
 * interpolating linearly between neighbours and holding the end values outside their range.
 */
namespace Jigsaw.Platform;

/// <summary>One property of one node (by path below the animator's node, "" for itself) over time.</summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] keys;

    public AnimationCurve(string path, AnimatedProperty property, Keyframe[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("a curve needs at least one key", nameof(keys));
        }

        this.path = path;
        this.property = property;
        // The sort is stable, so keys sharing a time keep their given order and form a step: the
        // first applies at that time, the last just after.
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public string path { get; }

    public AnimatedProperty property { get; }

    public float Evaluate(float time)
    {
        if (time <= keys[0].time)
        {
            return keys[0].value;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.time - a.time;
                // Keys (1, 0) and (3, 10) at time 1.5 give 0 + 10 * 0.25 = 2.5.
                return span <= 0f ? b.value : a.value + (b.value - a.value) * ((time - a.time) / span);
            }
        }

        return keys[^1].value;
    }
}

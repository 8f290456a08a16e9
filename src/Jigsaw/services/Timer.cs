using System.Collections;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Delayed callbacks. A task runs once, <c>delay</c> seconds of game time later and always on a
/// later frame (a delay of 0 means the next frame), as a timed sequence of its owner: it is
/// dropped without a call when the owner is destroyed or deactivated first. There is no cancel.
/// </summary>
public static class Timer
{
    /// <summary>A callback without arguments.</summary>
    public delegate void Task();

    public static void Schedule(Component owner, float delay, Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (!owner)
        {
            Log.Warning("scheduled task dropped: its owner is gone");
            return;
        }

        if (!owner.node.activeInHierarchy)
        {
            Log.Info($"scheduled task dropped: '{owner.node.path}' is not active");
            return;
        }

        if (float.IsNaN(delay) || delay < 0f)
        {
            Log.Warning($"scheduled task on '{owner.node.path}' had delay {delay}; runs on the next frame");
            delay = 0f;
        }

        owner.StartCoroutine(Run(delay, task));
    }

    static IEnumerator Run(float delay, Task task)
    {
        // A wait always yields at least one frame, so a task never runs inside Schedule.
        yield return new WaitForSeconds(delay);
        task();
    }
}

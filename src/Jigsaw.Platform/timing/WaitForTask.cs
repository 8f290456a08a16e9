namespace Jigsaw.Platform;

/// <summary>
/// Yielded by a sequence: resume once <see cref="task"/> has ended or, at the latest, once
/// <see cref="seconds"/> of the wall clock have passed (frames run, paused or not). The task's end
/// wakes the engine, so no frame runs while it is under way. A plain yielded task waits without a limit.
/// </summary>
public sealed class WaitForTask(Task task, float seconds = float.PositiveInfinity)
{
    public readonly Task task = task;
    public readonly float seconds = seconds;
}

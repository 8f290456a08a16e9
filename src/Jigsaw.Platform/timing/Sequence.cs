using System.Collections;

namespace Jigsaw.Platform;

/// <summary>One running timed sequence: its iterator stack and what it waits for.</summary>
internal sealed class Sequence
{
    public readonly Component owner;
    public readonly Coroutine handle;
    public IEnumerator current;
    public Stack<IEnumerator>? outer;
    // Read by a worker's continuation, which wakes the engine only for a sequence still waiting.
    public volatile bool done;

    public int resumeFrame;
    public double resumeTime;
    public bool atEndOfFrame;
    public Func<bool>? until;
    public Sequence? waitFor;
    public System.Threading.Tasks.Task? task;

    /// <summary>When waiting for <see cref="task"/> ends anyway, on the wall clock (<see cref="Time.unscaledTime"/>).</summary>
    public double taskLimit = double.PositiveInfinity;

    public Sequence(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        current = routine;
        handle = new Coroutine(this);
    }

    public void Stop()
    {
        if (done)
        {
            return;
        }

        done = true;
        owner.sequences?.Remove(this);
    }

    public void ClearWait()
    {
        resumeTime = 0;
        atEndOfFrame = false;
        until = null;
        waitFor = null;
        task = null;
        taskLimit = double.PositiveInfinity;
    }

    /// <summary>True when what it waits for has come (game time allows for float steps).</summary>
    public bool Ready(bool endOfFrame, int frame, double now)
    {
        if (endOfFrame != atEndOfFrame || frame < resumeFrame || now + 1e-6 < resumeTime)
        {
            return false;
        }

        if (waitFor != null && !waitFor.done)
        {
            return false;
        }

        if (task != null && !task.IsCompleted && Time.unscaledTime + 1e-6 < taskLimit)
        {
            return false;
        }

        return until == null || until();
    }
}

using System.Collections;

namespace Jigsaw.Platform;

/// <summary>Runs every timed sequence in the order they were started, once per frame phase.</summary>
internal sealed class SequenceRunner
{
    readonly List<Sequence> running = new();

    public int count => running.Count;

    /// <summary>Running sequences that wait for a task still under way.</summary>
    public int waitingForWorkers => running.Count(static s => !s.done && s.task is { IsCompleted: false });

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        if (owner.destroyed || !owner.node.activeInTree)
        {
            // A sequence on an inactive or destroyed owner would end at once anyway.
            Log.Warning($"sequence on '{owner.node.path}' not started: the owner is not active");
            sequence.done = true;
            return sequence.handle;
        }

        (owner.sequences ??= new List<Sequence>()).Add(sequence);
        running.Add(sequence);
        Advance(sequence);
        return sequence.handle;
    }

    public void StopAll(Component owner)
    {
        var list = owner.sequences;
        if (list == null)
        {
            return;
        }

        for (int i = list.Count - 1; i >= 0; i--)
        {
            list[i].done = true;
        }

        list.Clear();
    }

    /// <summary>Resumes the sequences that are due in this phase; new ones wait for their own time.</summary>
    public void Tick(bool endOfFrame)
    {
        int frame = Time.frameCount;
        double now = Time.timeAsDouble;
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.done)
            {
                continue;
            }

            if (s.owner.destroyed || !s.owner.node.activeInTree)
            {
                s.Stop();
                continue;
            }

            if (s.Ready(endOfFrame, frame, now))
            {
                s.ClearWait();
                Advance(s);
            }
        }

        running.RemoveAll(static s => s.done);
    }

    /// <summary>Forgets every sequence; each ends, so a worker that finishes later wakes nothing for it.</summary>
    public void Clear()
    {
        foreach (var s in running)
        {
            s.done = true;
        }

        running.Clear();
    }

    /// <summary>Stops and drops the sequences of destroyed owners now rather than at the next tick.</summary>
    public void ForgetDestroyed()
    {
        foreach (var s in running)
        {
            if (s.owner.destroyed)
            {
                s.Stop();
            }
        }

        running.RemoveAll(static s => s.done);
    }

    /// <summary>
    /// Game seconds until the earliest sequence can move on: 0 for one that waits a frame, the end
    /// of a frame, a condition or another sequence (each checked once a frame) or a task that has
    /// ended, the rest of the earliest <see cref="WaitForSeconds"/> or task's time limit otherwise,
    /// infinity with none running. A task under way is not looked at: its end wakes the engine.
    /// </summary>
    public double SecondsUntilDue(double now)
    {
        double soonest = double.PositiveInfinity;
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.done)
            {
                continue;
            }

            if (s.task != null)
            {
                if (s.task.IsCompleted)
                {
                    return 0;
                }

                soonest = Math.Min(soonest, Math.Max(0, s.taskLimit - Time.unscaledTime));
                continue;
            }

            if (s.resumeTime <= 0 || s.atEndOfFrame || s.until != null || s.waitFor != null)
            {
                return 0;
            }

            soonest = Math.Min(soonest, Math.Max(0, s.resumeTime - now));
        }

        return soonest;
    }

    /// <summary>What each running sequence waits for, with its owner, for a message that says why frames are still due.</summary>
    public IEnumerable<string> Describe(double now)
    {
        foreach (var s in running)
        {
            if (s.done)
            {
                continue;
            }

            var what = s.until != null ? "a condition" : s.waitFor != null ? "another sequence"
                : s.task != null ? (s.task.IsCompleted ? "a task that has ended" : "a task under way (its end wakes the engine)")
                : s.atEndOfFrame ? "the end of the frame" : s.resumeTime > 0 ? $"{s.resumeTime - now:0.###} s" : "the next frame";
            yield return $"{s.owner.GetType().Name} on '{s.owner.node.path}' waits for {what}";
        }
    }

    void Advance(Sequence s)
    {
        while (!s.done)
        {
            bool moved;
            try
            {
                moved = s.current.MoveNext();
            }
            catch (Exception e) when (!Engine.rethrowExceptions)
            {
                Log.Error($"sequence on '{s.owner.node.path}' failed: {e}");
                s.Stop();
                return;
            }

            if (s.done)
            {
                return;
            }

            if (!moved)
            {
                if (s.outer is { Count: > 0 })
                {
                    s.current = s.outer.Pop();
                    continue;
                }

                s.Stop();
                return;
            }

            if (s.current.Current is IEnumerator nested)
            {
                (s.outer ??= new Stack<IEnumerator>()).Push(s.current);
                s.current = nested;
                continue;
            }

            Wait(s, s.current.Current);
            return;
        }
    }

    static void Wait(Sequence s, object? yielded)
    {
        int frame = Time.frameCount;
        s.resumeFrame = frame + 1;
        switch (yielded)
        {
            case WaitForSeconds w:
                s.resumeTime = Time.timeAsDouble + w.seconds;
                break;
            case WaitForEndOfFrame:
                s.atEndOfFrame = true;
                s.resumeFrame = Engine.phase < FramePhase.EndOfFrame && Engine.phase != FramePhase.Idle ? frame : frame + 1;
                break;
            case WaitUntil u:
                s.until = u.condition;
                break;
            case Coroutine c:
                s.waitFor = c.sequence;
                break;
            case System.Threading.Tasks.Task t:
                WaitFor(s, t, double.PositiveInfinity);
                break;
            case WaitForTask w:
                WaitFor(s, w.task, Time.unscaledTime + w.seconds);
                break;
        }
    }

    static void WaitFor(Sequence s, System.Threading.Tasks.Task task, double limit)
    {
        s.task = task;
        s.taskLimit = limit;
        EngineWakeup.WakeWhenDone(task, s);
    }
}

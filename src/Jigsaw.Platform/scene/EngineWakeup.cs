using System.Collections.Concurrent;

namespace Jigsaw.Platform;

/// <summary>
/// The way back onto the engine's thread from any other: work posted here runs at the start of the
/// next frame's timed sequences, and a wake-up makes that frame due and ends a host's sleep on its
/// window's events, as a window event would. So a screen that waits for a worker (a download, a
/// decode) runs no frame until the worker is done. Every member may be called from any thread.
/// </summary>
public static class EngineWakeup
{
    static readonly ConcurrentQueue<Action> posted = new();
    static Action? wakeHost;
    static int engineThread = -1;

    // 1 from a wake-up until the frame it made due has started; wakes in between are the same one.
    static int woken;

    /// <summary>
    /// Tells the engine how to end the host's sleep (called from the waking thread, so it must be
    /// thread-safe; null for a host that sleeps on nothing) until the returned scope is disposed.
    /// Called by the host on the thread that runs its frames.
    /// </summary>
    public static IDisposable UseHostWakeup(Action? wake)
    {
        // A host starts on the thread that runs its frames.
        Volatile.Write(ref engineThread, Environment.CurrentManagedThreadId);
        Volatile.Write(ref wakeHost, wake);
        return new Scope(() => Interlocked.CompareExchange(ref wakeHost, null, wake));
    }

    /// <summary>Runs <paramref name="work"/> on the engine's thread in the next frame, and wakes the engine for it.</summary>
    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        posted.Enqueue(work);
        Wake();
    }

    /// <summary>
    /// Makes the next frame due at once and wakes a sleeping host; wakes before that frame starts
    /// are one. The engine's own thread needs no host wake: the host looks at what is due before it sleeps.
    /// </summary>
    public static void Wake()
    {
        if (Interlocked.Exchange(ref woken, 1) == 0 && Environment.CurrentManagedThreadId != Volatile.Read(ref engineThread))
        {
            Volatile.Read(ref wakeHost)?.Invoke();
        }
    }

    /// <summary>
    /// Wakes the engine for one frame when <paramref name="task"/> ends, if <paramref name="waiter"/>
    /// still waits for it then: the task holds the sequence only weakly, so a worker that outlives
    /// a gone screen keeps nothing of it alive, and wakes nothing for it.
    /// </summary>
    internal static void WakeWhenDone(Task task, Sequence waiter)
    {
        if (task.IsCompleted)
        {
            return;
        }

        task.ContinueWith(static (ended, state) =>
        {
            if (((WeakReference<Sequence>)state!).TryGetTarget(out var sequence) && !sequence.done && sequence.task == ended)
            {
                Wake();
            }
        }, new WeakReference<Sequence>(waiter), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>True from a wake-up until the frame it made due starts.</summary>
    internal static bool due => Volatile.Read(ref woken) != 0;

    /// <summary>Work posted and not run yet, for a message that says why a frame is due.</summary>
    internal static int postedCount => posted.Count;

    /// <summary>Called by the frame on the engine's thread: the wake is taken, then what was posted runs in order.</summary>
    internal static void RunPosted()
    {
        Volatile.Write(ref engineThread, Environment.CurrentManagedThreadId);

        // Taken before the queue is emptied: work posted meanwhile either runs now or wakes again.
        Volatile.Write(ref woken, 0);
        while (posted.TryDequeue(out var work))
        {
            try
            {
                work();
            }
            catch (Exception e) when (!Engine.rethrowExceptions)
            {
                Log.Error($"work posted to the engine failed: {e}");
            }
        }
    }

    /// <summary>Drops what was posted and not run, and any wake-up due (a fresh world).</summary>
    internal static void Reset()
    {
        posted.Clear();
        Volatile.Write(ref woken, 0);
    }
}

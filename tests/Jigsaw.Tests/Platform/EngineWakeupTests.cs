using System.Collections;
using System.Runtime.CompilerServices;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

/// <summary>
/// A screen that waits for a worker (a download, a decode) runs no frame while the worker is busy:
/// the worker's end wakes the sleeping engine once, and what waited goes on on the engine's thread.
/// </summary>
public sealed class EngineWakeupTests : IDisposable
{
    static readonly TimeSpan GUARD = TimeSpan.FromSeconds(20);

    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Waiter : Component
    {
        public int resumedOn = -1;
        public int resumedAt = -1;

        public IEnumerator WaitFor(object yielded)
        {
            yield return yielded;
            resumedOn = Environment.CurrentManagedThreadId;
            resumedAt = Time.frameCount;
        }
    }

    /// <summary>How the worker's task ends, and whether its continuations run on the worker or on the pool.</summary>
    public static TheoryData<string, bool> Endings => new()
    {
        { "result", false },
        { "result", true },
        { "fault", false },
        { "cancel", true },
    };

    static void End(TaskCompletionSource source, string how)
    {
        switch (how)
        {
            case "result":
                source.SetResult();
                break;
            case "fault":
                source.SetException(new IOException("the network went away"));
                break;
            default:
                source.SetCanceled();
                break;
        }
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own to its end; returns that thread's id.</summary>
    static int OnAWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
        return worker.ManagedThreadId;
    }

    static TaskCompletionSource Source(bool continueOnPool) =>
        new(continueOnPool ? TaskCreationOptions.RunContinuationsAsynchronously : TaskCreationOptions.None);

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_task_ending_on_a_worker_wakes_the_sleeping_engine_once_and_the_wait_goes_on_on_the_engines_thread(string how, bool continueOnPool)
    {
        var waiter = new Node("screen").AddComponent<Waiter>();
        var work = Source(continueOnPool);
        waiter.StartCoroutine(waiter.WaitFor(work.Task));
        Rest.AssertAsleep(host);
        int asleepAt = Time.frameCount;

        int workerThread = OnAWorker(() => End(work, how));

        Assert.True(host.SleepUntilWoken(GUARD), "the worker's end did not wake the engine");
        Assert.Equal(asleepAt, Time.frameCount);
        Assert.Equal(-1, waiter.resumedAt);
        Assert.Equal(0, Engine.secondsUntilNextFrame);

        host.Step();
        Assert.Equal(asleepAt + 1, waiter.resumedAt);
        Assert.Equal(Environment.CurrentManagedThreadId, waiter.resumedOn);
        Assert.NotEqual(workerThread, waiter.resumedOn);
        Rest.AssertAsleep(host);
        Assert.Equal(1, host.wakeCount);
    }

    [Fact]
    public void Nothing_runs_frames_while_tasks_are_under_way_and_their_ends_together_are_one_wake()
    {
        var waiters = Enumerable.Range(0, 3).Select(i => new Node("screen " + i).AddComponent<Waiter>()).ToArray();
        var work = waiters.Select(_ => Source(continueOnPool: false)).ToArray();
        for (int i = 0; i < waiters.Length; i++)
        {
            waiters[i].StartCoroutine(waiters[i].WaitFor(work[i].Task));
        }

        // The host sleeps while the workers are under way: a host that ran frames to look at them would never sleep.
        Rest.AssertAsleep(host);
        int asleepAt = Time.frameCount;
        int wakesBefore = host.wakeCount;

        // All three end on a worker before the host looks again, as when workers end within one frame.
        OnAWorker(() =>
        {
            foreach (var w in work)
            {
                w.SetResult();
            }
        });

        Assert.True(host.SleepUntilWoken(GUARD), "the workers' ends did not wake the engine");
        host.Step();

        // Only the one frame the wake made due, and every wait went on in it.
        Assert.All(waiters, w => Assert.Equal(asleepAt + 1, w.resumedAt));
        Rest.AssertAsleep(host);
        Assert.Equal(asleepAt + 1, Time.frameCount);
        Assert.Equal(wakesBefore + 1, host.wakeCount);
    }

    [Fact]
    public void A_wait_with_a_limit_goes_on_at_the_limit_and_the_tasks_later_end_wakes_nothing()
    {
        var waiter = new Node("screen").AddComponent<Waiter>();
        var work = Source(continueOnPool: false);
        waiter.StartCoroutine(waiter.WaitFor(new WaitForTask(work.Task, 2f)));
        host.Step(2);
        Assert.Equal(2f - 2 * HeadlessHost.FRAME_SECONDS, Engine.secondsUntilNextFrame, 4);

        // A host that slept until then hands the whole sleep to one frame.
        Engine.Frame((float)Engine.secondsUntilNextFrame);
        Assert.Equal(3, waiter.resumedAt);
        Rest.AssertAsleep(host);

        OnAWorker(work.SetResult);
        Assert.Equal(0, host.wakeCount);
        Assert.True(double.IsPositiveInfinity(Engine.secondsUntilNextFrame));
    }

    [Fact]
    public void A_gone_screens_wait_is_not_kept_alive_by_its_task_and_its_end_runs_and_wakes_nothing()
    {
        var work = Source(continueOnPool: false);
        var resumed = new StrongBox<bool>();
        var gone = OpenAndLeaveScreenWaitingFor(work.Task, resumed);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, "the task under way holds the gone screen");

        OnAWorker(work.SetResult);
        Assert.Equal(0, host.wakeCount);
        Rest.AssertAsleep(host);
        Assert.False(resumed.Value);
    }

    sealed class ScreenWaiter : Component
    {
        public Task? work;
        public StrongBox<bool>? resumed;

        protected override void Start() => StartCoroutine(Wait());

        IEnumerator Wait()
        {
            yield return work!;
            resumed!.Value = true;
        }
    }

    /// <summary>Opens a screen whose component waits for <paramref name="work"/>, then the next screen; only a weak reference to the first leaves here.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference OpenAndLeaveScreenWaitingFor(Task work, StrongBox<bool> resumed)
    {
        WeakReference? screen = null;
        SceneManager.Register(0, "home", () =>
        {
            var waiter = new Node("home").AddComponent<ScreenWaiter>(w => (w.work, w.resumed) = (work, resumed));
            screen = new WeakReference(waiter);
        });
        SceneManager.Register(1, "game", () => new Node("game"));
        SceneManager.LoadScene(0);
        host.Step(2);
        Assert.True(screen!.IsAlive);
        SceneManager.LoadScene(1);
        host.Step(2);
        return screen;
    }

    [Fact]
    public void Work_posted_from_a_worker_runs_once_in_order_on_the_engines_thread_and_a_failure_stops_only_itself()
    {
        using var tolerant = new HeadlessHost(rethrowExceptions: false);
        var log = new List<LogEntry>();
        using var captured = Log.Capture(log);
        Log.writeToConsole = false;
        try
        {
            var ran = new List<(string what, int thread)>();
            Rest.AssertAsleep(tolerant);

            OnAWorker(() =>
            {
                EngineWakeup.Post(() => ran.Add(("first", Environment.CurrentManagedThreadId)));
                EngineWakeup.Post(() => throw new InvalidOperationException("broken"));
                EngineWakeup.Post(() => ran.Add(("second", Environment.CurrentManagedThreadId)));
            });

            Assert.True(tolerant.SleepUntilWoken(GUARD));
            Assert.Empty(ran);
            tolerant.Step();
            Assert.Equal([("first", Environment.CurrentManagedThreadId), ("second", Environment.CurrentManagedThreadId)], ran);
            Assert.Contains(log, e => e.level == LogLevel.Error && e.message.Contains("broken"));
            Rest.AssertAsleep(tolerant);
            Assert.Equal(1, tolerant.wakeCount);
        }
        finally
        {
            Log.writeToConsole = true;
        }
    }
}

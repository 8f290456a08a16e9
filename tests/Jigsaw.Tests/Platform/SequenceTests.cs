/*
 * Pins down in which frame a sequence goes on after each kind of yield: null, a nested iterator, a
 * timed wait, another sequence, a condition or a task. StartCoroutine runs the body up to its
 * first wait at once, in frame 0 here, and each host step then advances the frame count by one.
 * The last tests cover how sequences end: with their owner, by request or through an exception.
 */
using System.Collections;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

public sealed class SequenceTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Owner : Component
    {
    }

    [Fact]
    public void NestedIteratorsRunInlineAndTheParentResumesAfterThem()
    {
        var owner = new Node("owner").AddComponent<Owner>();
        var journal = new List<string>();

        IEnumerator Inner()
        {
            journal.Add($"inner{Time.frameCount}");
            yield return null;
            journal.Add($"inner-done{Time.frameCount}");
        }

        IEnumerator Outer()
        {
            journal.Add($"outer{Time.frameCount}");
            yield return Inner();
            journal.Add($"outer-done{Time.frameCount}");
            yield return new WaitForSeconds(0.5f);
            journal.Add($"after-wait{Time.frameCount}");
        }

        owner.StartCoroutine(Outer());
        host.Step(40);

        // The inner iterator starts in the same frame as the outer one, and the outer goes on in
        // the frame in which the inner ends. The wait begins in frame 1, and 0.5 s is 30 frames,
        // hence 31.
        Assert.Equal(["outer0", "inner0", "inner-done1", "outer-done1", "after-wait31"], journal);
    }

    [Fact]
    public void WaitingForAnotherSequenceResumesWhenItEnds()
    {
        var owner = new Node("owner").AddComponent<Owner>();
        int resumedAt = -1;

        IEnumerator Slow()
        {
            yield return new WaitForSeconds(0.1f);
        }

        IEnumerator Waiter(Coroutine other)
        {
            yield return other;
            resumedAt = Time.frameCount;
        }

        var slow = owner.StartCoroutine(Slow());
        owner.StartCoroutine(Waiter(slow));
        host.Step(10);

        Assert.False(slow.isRunning);
        // 0.1 s is 6 frames, and the waiter resumes in the very frame in which the other sequence
        // ends.
        Assert.Equal(6, resumedAt);
    }

    [Fact]
    public void WaitUntilChecksOncePerFrame()
    {
        var owner = new Node("owner").AddComponent<Owner>();
        bool open = false;
        int resumedAt = -1;

        IEnumerator Gate()
        {
            yield return new WaitUntil(() => open);
            resumedAt = Time.frameCount;
        }

        owner.StartCoroutine(Gate());
        host.Step(3);
        // Opened between frames 3 and 4, so the check made in frame 4 is the first to see it.
        open = true;
        host.Step();

        Assert.Equal(4, resumedAt);
    }

    [Fact]
    public void AYieldedTaskResumesTheSequenceInTheFirstFrameAfterItEnds()
    {
        var owner = new Node("owner").AddComponent<Owner>();
        var download = new TaskCompletionSource<string>();
        string? body = null;
        int resumedAt = -1;

        IEnumerator Fetch()
        {
            yield return download.Task;
            resumedAt = Time.frameCount;
            // Reading the result cannot block here, since the sequence resumes after the task has
            // finished.
            body = download.Task.Result;
        }

        owner.StartCoroutine(Fetch());
        host.Step(3);
        Assert.Equal(-1, resumedAt);
        // Completing the task runs nothing of the sequence by itself; that waits for the next
        // frame.
        download.SetResult("pack list");
        host.Step();

        Assert.Equal(4, resumedAt);
        Assert.Equal("pack list", body);
    }

    [Fact]
    public void SequencesEndWithTheirOwnerAndWithStopAll()
    {
        var a = new Node("a").AddComponent<Owner>();
        var b = new Node("b").AddComponent<Owner>();
        int ticksA = 0, ticksB = 0;

        IEnumerator Forever(Action tick)
        {
            // Does not end by itself, so the counters stop only when the engine drops the
            // sequence.
            while (true)
            {
                tick();
                yield return null;
            }
        }

        a.StartCoroutine(Forever(() => ticksA++));
        b.StartCoroutine(Forever(() => ticksB++));
        host.Step(2);

        a.node.DestroyImmediate();
        b.StopAllCoroutines();
        host.Step(5);

        // One tick at the start and one in each of the two frames; the five later frames add none.
        Assert.Equal(3, ticksA);
        Assert.Equal(3, ticksB);
        // The engine has let go of both sequences, not merely paused them.
        Assert.Equal(0, Engine.runningSequenceCount);
    }

    [Fact]
    public void FaultInASequenceEndsOnlyThatSequence()
    {
        // Told not to rethrow, this host lets the frame carry on after the exception, which would
        // otherwise end the test.
        using var tolerant = new HeadlessHost(rethrowExceptions: false);
        Log.writeToConsole = false;
        try
        {
            var owner = new Node("owner").AddComponent<Owner>();
            int ticks = 0;

            IEnumerator Faulty()
            {
                // Puts the throw into frame 1, inside the engine's own loop; without it
                // StartCoroutine would run straight into it.
                yield return null;
                throw new InvalidOperationException("boom");
            }

            IEnumerator Healthy()
            {
                while (true)
                {
                    ticks++;
                    yield return null;
                }
            }

            var faulty = owner.StartCoroutine(Faulty());
            owner.StartCoroutine(Healthy());
            tolerant.Step(3);

            Assert.False(faulty.isRunning);
            // One tick at the start plus three frames, so the frame with the fault did not cost
            // the healthy sequence its turn.
            Assert.Equal(4, ticks);
        }
        finally
        {
            Log.writeToConsole = true;
        }
    }
}

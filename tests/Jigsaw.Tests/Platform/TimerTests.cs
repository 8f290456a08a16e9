/*
 * Checks in which frame Timer.Schedule runs a task and when it drops one. Each test has its own
 * HeadlessHost, and game time passes only as the test steps it, so results can be given as exact
 * frame numbers. A task belongs to an owner component, which the tests destroy, deactivate or
 * disable to see whether the task survives. The expected frames follow from 60 frames to the
 * second.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

public sealed class TimerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Owner : Component
    {
    }

    [Fact]
    public void ZeroDelayRunsOnTheNextFrameNeverInsideTheCall()
    {
        var owner = new Node("owner").AddComponent<Owner>();
        int ranInFrame = -1;
        Timer.Schedule(owner, 0f, () => ranInFrame = Time.frameCount);
        Assert.Equal(-1, ranInFrame);

        host.Step();
        Assert.Equal(1, ranInFrame);
    }

    [Fact]
    public void ZeroDelayScheduledDuringAFrameRunsOnALaterFrame()
    {
        var owner = new Node("owner").AddComponent<Owner>();
        var runs = new List<int>();
        Timer.Schedule(owner, 0f, () =>
        {
            runs.Add(Time.frameCount);
            Timer.Schedule(owner, 0f, () => runs.Add(Time.frameCount));
        });

        // One step more than the two runs need, so a further run would show as a third entry.
        host.Step(3);
        Assert.Equal([1, 2], runs);
    }

    /// <summary>
    /// The frame is the delay times 60, rounded up: 0.37 gives 22.2 and so frame 23, while 0.3
    /// gives exactly 18.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 18)]
    [InlineData(0.37f, 23)]
    [InlineData(1f, 60)]
    public void DelayRunsOnceAfterThatMuchGameTime(float delay, int expectedFrame)
    {
        var owner = new Node("owner").AddComponent<Owner>();
        var runs = new List<(int frame, float time)>();
        Timer.Schedule(owner, delay, () => runs.Add((Time.frameCount, Time.time)));

        // Stops one frame short to show the task is not early; the 30 frames after that would
        // reveal a second run.
        host.Step(expectedFrame - 1);
        Assert.Empty(runs);
        host.Step(30);

        var run = Assert.Single(runs);
        Assert.Equal(expectedFrame, run.frame);
        Assert.True(run.time >= delay - 1e-5f);
    }

    public static TheoryData<string> OwnerEndings => new() { "destroy", "deactivate self", "deactivate parent", "deactivate and reactivate" };

    [Theory]
    [MemberData(nameof(OwnerEndings))]
    public void TaskIsDroppedWhenItsOwnerGoesFirst(string ending)
    {
        var parent = new Node("parent");
        var ownerNode = new Node("owner", parent);
        var owner = ownerNode.AddComponent<Owner>();
        bool ran = false;
        Timer.Schedule(owner, 0.1f, () => ran = true);
        // A delay of 0.1 takes six frames, so after two the task is still waiting when its owner
        // goes.
        host.Step(2);

        switch (ending)
        {
            case "destroy":
                ownerNode.Destroy();
                break;
            case "deactivate self":
                ownerNode.SetActive(false);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            // The node is active again before the next frame, yet the task must not come back with
            // it.
            case "deactivate and reactivate":
                ownerNode.SetActive(false);
                ownerNode.SetActive(true);
                break;
        }

        host.RunSeconds(1f);
        Assert.False(ran);
        Assert.Equal(0, Engine.runningSequenceCount);
    }

    [Fact]
    public void DisabledComponentStillRunsItsTasks()
    {
        var owner = new Node("owner").AddComponent<Owner>();
        bool ran = false;
        Timer.Schedule(owner, 0.1f, () => ran = true);
        owner.enabled = false;

        host.RunSeconds(0.2f);
        Assert.True(ran);
    }

    [Fact]
    public void SchedulingOnAnInactiveOwnerDropsTheTask()
    {
        var node = new Node("owner");
        var owner = node.AddComponent<Owner>();
        node.SetActive(false);
        bool ran = false;

        // No frame passes while the node is inactive, so only its state at the moment of
        // scheduling can cause the drop.
        Timer.Schedule(owner, 0f, () => ran = true);
        node.SetActive(true);
        host.Step(3);

        Assert.False(ran);
    }
}

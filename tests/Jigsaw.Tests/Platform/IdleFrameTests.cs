/*
 * Checks Engine.secondsUntilNextFrame, the time a host may sleep: 0 means a frame is wanted now,
 * positive infinity means none is due. Tests start some motion, timer, input or visible change,
 * step the host, and read the value between frames. Runner supplies the coroutines that wait for a
 * frame, a condition or a time, and Timer runs an action later from a node of its own. Tests that
 * need a still screen first step a few frames, so that the work of creation has settled.
 */
using System.Collections;
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using static Jigsaw.Tests.Platform.UiFixture;

namespace Jigsaw.Tests.Platform;

/// <summary>
/// When the engine needs its next frame: a host sleeps until then, so every kind of motion must
/// keep frames coming and a still screen must ask for none until input or its next timed step.
/// </summary>
public sealed class IdleFrameTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Runner : Component
    {
        public int steps;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        /// <summary>
        /// A condition can turn true at any moment, so it has to be tested frame by frame; After,
        /// by contrast, knows when it will end.
        /// </summary>
        public IEnumerator Until(Func<bool> condition)
        {
            yield return new WaitUntil(condition);
            steps++;
        }

        public IEnumerator After(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            steps++;
        }
    }

    [Fact]
    public void AStillScreenAsksForNoFrameUntilInputOrAVisibleChange()
    {
        var box = Box(Canvas(), "box", 0, 0, 100, 100);
        host.Step(2);
        Assert.True(double.IsPositiveInfinity(Engine.secondsUntilNextFrame));

        // Input, and then the frame after the one that took it in (what it changed is drawn there).
        host.PointerMove(new Vector2(10, 10));
        // The value drops to 0 as soon as the input is queued, before any frame has run; a
        // sleeping host relies on that to wake.
        Assert.Equal(0, Engine.secondsUntilNextFrame);
        host.Step();
        Assert.Equal(0, Engine.secondsUntilNextFrame);
        host.Step();
        Assert.True(double.IsPositiveInfinity(Engine.secondsUntilNextFrame));

        box.color = Color.black;
        Assert.Equal(0, Engine.secondsUntilNextFrame);
        host.Step(2);
        Assert.True(double.IsPositiveInfinity(Engine.secondsUntilNextFrame));
    }

    public static TheoryData<string> Motions => ["tween", "frame sequence", "condition", "clip"];

    [Theory]
    [MemberData(nameof(Motions))]
    public void MotionKeepsFramesComingAndAFinishedOneStopsThem(string motion)
    {
        var node = new Node("mover");
        var runner = node.AddComponent<Runner>();
        var done = false;
        // Reads the captured variable at each call, so it sees the change that a callback makes
        // later.
        Func<bool> finished = () => done;
        switch (motion)
        {
            case "tween":
                node.MoveTo(new Vector3(100, 0, 0), 0.5f, () => done = true);
                break;
            case "frame sequence":
                runner.StartCoroutine(runner.EveryFrame());
                // EveryFrame never ends by itself. The timer's coroutine belongs to another
                // Runner, so stopping this runner's coroutines does not touch it.
                Timer(0.5f, () => { runner.StopAllCoroutines(); done = true; });
                // The step count shows that the sequence really ran frame after frame and was not
                // merely stopped at the end.
                finished = () => done && runner.steps >= 25;
                break;
            case "condition":
                runner.StartCoroutine(runner.Until(() => Time.time >= 0.5f));
                finished = () => runner.steps == 1;
                break;
            case "clip":
                node.AddComponent<CanvasGroup>();
                var animator = node.AddComponent<Animator>(a => a.controller = FaderClips.Controller());
                // One frame lets the animator enter its first state before the trigger is set.
                host.Step();
                animator.SetTrigger("fade_out");
                finished = () => animator.IsInState("ScreenFader_Out");
                break;
        }

        // These 21 frames must end before the motion does; a shorter motion or longer frames would
        // break the check that it is still under way.
        host.Step();
        for (int frame = 0; frame < 20; frame++)
        {
            Assert.Equal(0, Engine.secondsUntilNextFrame);
            host.Step();
        }

        Assert.False(finished(), $"the {motion} is still under way");
        host.RunSeconds(1f);
        Assert.True(finished(), $"the {motion} ran to its end");
        Assert.True(double.IsPositiveInfinity(Engine.secondsUntilNextFrame), $"nothing moves after the {motion}");
    }

    [Fact]
    public void AWaitingTimerNamesItsMomentAndOneFrameOfThatLengthRunsIt()
    {
        var runner = new Node("owner").AddComponent<Runner>();
        runner.StartCoroutine(runner.After(2f));
        host.Step(3);
        // The wait counts from the first frame's start, so three frames have used up three frame
        // lengths of the 2 seconds.
        Assert.Equal(2f - 3 * HeadlessHost.FRAME_SECONDS, Engine.secondsUntilNextFrame, 4);

        // A host that slept until then hands the whole sleep to one frame.
        Engine.Frame((float)Engine.secondsUntilNextFrame);
        Assert.Equal(1, runner.steps);
        host.Step();
        Assert.True(double.IsPositiveInfinity(Engine.secondsUntilNextFrame));
    }

    [Fact]
    public void AFrameAskedForLaterIsDueThenAndOnlyAsLongAsItIsAskedFor()
    {
        host.Step(2);
        // Of several requests the earliest counts: 0.5, not 0.75.
        Engine.RequestFrameIn(0.5);
        Engine.RequestFrameIn(0.75);
        Assert.Equal(0.5, Engine.secondsUntilNextFrame, 4);

        // The frame that comes does not ask again, so nothing is due after it.
        Engine.Frame(0.5f);
        host.Step();
        Assert.True(double.IsPositiveInfinity(Engine.secondsUntilNextFrame));
    }

    [Fact]
    public void AClipAtRestWaitsForItsTriggerWhichAsksForAFrame()
    {
        var cover = new Node("cover");
        cover.AddComponent<CanvasGroup>();
        // The controller is assigned in the builder, so it is there before the component wakes.
        var animator = cover.AddComponent<Animator>(a => a.controller = FaderClips.Controller());
        host.Step(3);
        Assert.Equal("Hidden", animator.GetCurrentStateName());
        Assert.True(double.IsPositiveInfinity(Engine.secondsUntilNextFrame));

        animator.SetTrigger("fade_out");
        // Setting the trigger asks for a frame at once; the change of state itself happens in the
        // step that follows.
        Assert.Equal(0, Engine.secondsUntilNextFrame);
        host.Step();
        Assert.True(animator.IsInState("FadeOut"));
    }

    /// <summary>
    /// Runs the action after the given time, on a new node, so that stopping or moving the node
    /// under test leaves the timer alone.
    /// </summary>
    void Timer(float seconds, Action then)
    {
        var owner = new Node("timer").AddComponent<Runner>();
        owner.StartCoroutine(Later(seconds, then));
    }

    static IEnumerator Later(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }
}

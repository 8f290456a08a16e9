/*
 * Checks the values tweens produce frame by frame, and how they end by completing, by being
 * cancelled or by losing their node. The tests step a HeadlessHost at 60 frames to the second, so
 * a duration converts directly to a number of frames and each value can be worked out by hand. The
 * easing curves are checked on their own through Easing.Evaluate.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

public sealed class TweenTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void MoveReachesTheTargetAfterItsTimeWithEaseOutSineAndCompletesOnce()
    {
        var node = new Node("n") { localPosition = new Vector3(0, 0, 0) };
        int completions = 0;
        node.MoveTo(new Vector3(100, 0, 0), 0.5f, () => completions++);
        Assert.True(Tween.IsTweening(node));

        // Half of the 30 frames that 0.5 seconds take; the eased share is sin(π/4), which puts X
        // near 70.711.
        host.Step(15);
        Assert.Equal(100f * MathF.Sin(0.5f * MathF.PI * 0.5f), node.localPosition.X, 3);
        Assert.Equal(0, completions);

        // Frame 29 is still under way, and frame 30 must land exactly on the target.
        host.Step(14);
        Assert.True(node.isTweening);
        host.Step();
        Assert.Equal(new Vector3(100, 0, 0), node.localPosition);
        Assert.Equal(1, completions);
        Assert.False(Tween.IsTweening(node));

        host.Step(10);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ValueIsLinearByDefaultAndHandsEveryStepToTheCallback()
    {
        var owner = new Node("owner");
        var steps = new List<float>();
        Tween.Value(owner, 10f, 20f, 0.1f, steps.Add);

        // The tween lasts six frames, giving 11.667, 13.333 and so on up to 20. The start value 10
        // is not handed over, and the four spare frames must add nothing.
        host.Step(10);

        Assert.Equal(6, steps.Count);
        for (int i = 0; i < steps.Count; i++)
        {
            Assert.Equal(10f + 10f * (i + 1) / 6f, steps[i], 3);
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutCubic, 0f, 0f)]
    public void EasingCurves(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void ScaleTakesItsStartWhenItBeginsAfterTheDelay()
    {
        var node = new Node("n") { localScale = 1f };
        node.ScaleTo(2f, 0.1f, ease: Ease.Linear).SetDelay(0.1f);
        host.Step(3);
        // Changed during the six-frame delay. Starting from 0 the tween is at 1 half way, in frame
        // 9; a start of 1 taken at creation would give 1.5.
        node.localScale = 0f;

        host.Step(3);
        Assert.Equal(0f, node.localScale);
        host.Step(3);
        Assert.Equal(1f, node.localScale, 3);
        host.Step(3);
        Assert.Equal(2f, node.localScale);
    }

    [Fact]
    public void TweensDieSilentlyWithTheirNode()
    {
        var node = new Node("n");
        bool completed = false;
        int steps = 0;
        node.MoveTo(new Vector3(5, 5, 0), 0.2f, () => completed = true);
        Tween.Value(node, 0f, 1f, 0.2f, _ => steps++, () => completed = true);
        host.Step(3);

        node.Destroy();
        host.Step(20);

        Assert.False(completed);
        // Three steps before Destroy and one in the frame after it, out of the twelve a full run
        // would take.
        Assert.Equal(4, steps);
        Assert.Equal(0, Tween.runningCount);
    }

    [Fact]
    public void CancelStopsWithoutCompletion()
    {
        var node = new Node("n");
        bool completed = false;
        var move = node.MoveTo(new Vector3(5, 0, 0), 0.2f, () => completed = true);
        host.Step(2);

        move.Cancel();
        var stoppedAt = node.localPosition;
        host.Step(20);

        Assert.False(completed);
        Assert.False(move.isRunning);
        Assert.Equal(stoppedAt, node.localPosition);
        Assert.False(Tween.IsTweening(node));
    }
}

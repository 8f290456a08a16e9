using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests;

/// <summary>
/// A screen at rest: the window sleeps until the engine's next frame has work, so whatever still
/// asks for frames on a still screen costs processor time for nothing.
/// </summary>
public static class Rest
{
    /// <summary>
    /// Runs frames as the sleeping window would (at the frame rate while one is due at once, else
    /// one frame that lasts until the next one is due) for at most <paramref name="within"/>
    /// seconds of game time, and returns the seconds until the next frame then: infinity once
    /// only input or a window event can start one.
    /// </summary>
    public static double Settle(HeadlessHost host, float within = 3f)
    {
        var end = Time.timeAsDouble + within;
        while (Time.timeAsDouble < end)
        {
            var next = Engine.secondsUntilNextFrame;
            if (double.IsPositiveInfinity(next))
            {
                return next;
            }

            if (next <= HeadlessHost.FRAME_SECONDS)
            {
                host.Step();
            }
            else
            {
                Engine.Frame((float)next);
            }
        }

        return Engine.secondsUntilNextFrame;
    }

    /// <summary>
    /// Runs the frames due at once (the one after a change draws it), then sleeps as the window
    /// would until the next frame is due and runs that one frame, as long as the sleep; returns
    /// the sleep's length. Fails when only input could end the sleep.
    /// </summary>
    public static double SleepToTheNextFrame(HeadlessHost host)
    {
        for (int frame = 0; Engine.secondsUntilNextFrame <= HeadlessHost.FRAME_SECONDS; frame++)
        {
            Assert.True(frame < 10, $"frames are due at the frame rate: {Engine.DescribeNextFrame()}");
            host.Step();
        }

        var next = Engine.secondsUntilNextFrame;
        Assert.False(double.IsPositiveInfinity(next), "no frame is due: only input would wake the window");
        Engine.Frame((float)next);
        return next;
    }

    /// <summary>Settles and asserts that only input or a window event can start the next frame, naming what still asks for one.</summary>
    public static void AssertAsleep(HeadlessHost host, float within = 3f)
    {
        var next = Settle(host, within);
        Assert.True(double.IsPositiveInfinity(next), $"after {within} s the next frame is due in {next:0.###} s: {Engine.DescribeNextFrame()}");
    }

    /// <summary>
    /// Runs as the window would, sleeping while workers are busy (their ends wake it), until no
    /// sequence waits for a worker and only input or a window event can start the next frame.
    /// </summary>
    public static void AssertAsleepOnceWorkersAreDone(HeadlessHost host)
    {
        bool rested = host.RunAsTheWindow(
            () => Engine.sequences.waitingForWorkers == 0 && double.IsPositiveInfinity(Engine.secondsUntilNextFrame), WORKERS_GIVE_UP);
        Assert.True(rested, $"no rest within {WORKERS_GIVE_UP.TotalSeconds} s ({Engine.sequences.waitingForWorkers} waiting for workers): {Engine.DescribeNextFrame()}");
    }

    static readonly TimeSpan WORKERS_GIVE_UP = TimeSpan.FromSeconds(30);
}

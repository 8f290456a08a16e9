using System.Diagnostics;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Holds the loop to a fixed frame rate by sleeping, never spinning: an idle window must cost
/// next to nothing, and a short oversleep is harmless at 60 frames per second. When a frame
/// overruns, the schedule restarts from now instead of racing to catch up. Input may start a
/// frame before its tick (a drag's move is shown at once, not up to a frame later), but frames
/// never come closer than <see cref="SHORTEST_GAP"/> of a frame.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>A 60-per-second pointer with a few milliseconds of jitter gets every move its own frame; a faster one is held to 80.</summary>
    const double SHORTEST_GAP = 0.75;

    /// <summary>
    /// While input starts the frames (a drag), the next move is waited for this much of a frame
    /// past the tick, so a move a little late does not find a frame of its own just run for nothing.
    /// </summary>
    const double INPUT_GRACE = 0.25;

    readonly Func<TimeSpan> clock;
    readonly Action<TimeSpan> sleep;
    long nextTick;
    long ticksPerFrame;
    long lastStart;
    bool inputPaced;

    public FramePacer(int framesPerSecond)
        : this(framesPerSecond, ElapsedSince(Stopwatch.StartNew()), Thread.Sleep)
    {
    }

    /// <summary>A pacer on the given clock (time since some start) and sleep.</summary>
    internal FramePacer(int framesPerSecond, Func<TimeSpan> clock, Action<TimeSpan> sleep)
    {
        this.clock = clock;
        this.sleep = sleep;
        SetRate(framesPerSecond);
        nextTick = elapsed + ticksPerFrame;
    }

    public void SetRate(int framesPerSecond) =>
        ticksPerFrame = TimeSpan.TicksPerSecond / Math.Clamp(framesPerSecond, 1, 1000);

    long elapsed => clock().Ticks;

    static Func<TimeSpan> ElapsedSince(Stopwatch started) => () => started.Elapsed;

    /// <summary>Sleeps until the next frame is due.</summary>
    public void WaitForNextFrame()
    {
        var remaining = nextTick - elapsed;
        if (remaining > 0)
        {
            sleep(TimeSpan.FromTicks(remaining));
        }

        Started(onSchedule: remaining > 0);
    }

    /// <summary>
    /// Sleeps until the next frame is due or until <paramref name="waitForInput"/> returns, but
    /// not before the shortest gap after the last frame has passed. The wait is given the time
    /// left to the frame's tick (with the grace while input paces the frames) and returns at the
    /// latest then. It comes first: input at the pointer's pace arrives after the gap, so a frame
    /// of a drag sleeps once, and only input that came sooner waits out the rest of the gap.
    /// </summary>
    public void WaitForNextFrameOrInput(Action<TimeSpan> waitForInput)
    {
        var deadline = nextTick + (inputPaced ? (long)(ticksPerFrame * INPUT_GRACE) : 0);
        var remaining = deadline - elapsed;
        if (remaining > 0)
        {
            waitForInput(TimeSpan.FromTicks(remaining));
        }

        bool onTick = remaining > 0 && elapsed >= deadline;
        var gapLeft = lastStart + (long)(ticksPerFrame * SHORTEST_GAP) - elapsed;
        if (gapLeft > 0)
        {
            sleep(TimeSpan.FromTicks(gapLeft));
        }

        inputPaced = remaining > 0 && !onTick;

        // A frame the gap held back past its tick started late: its schedule starts again from now.
        Started(onSchedule: onTick && gapLeft <= 0 && deadline == nextTick);
    }

    /// <summary>A frame starts now: after a wait for its tick the schedule goes on; early (input) or late (an overrun) it starts again from now.</summary>
    void Started(bool onSchedule)
    {
        var now = elapsed;
        nextTick = onSchedule ? nextTick + ticksPerFrame : now + ticksPerFrame;
        lastStart = now;
    }
}

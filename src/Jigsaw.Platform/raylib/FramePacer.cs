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

    readonly Stopwatch clock = Stopwatch.StartNew();
    long nextTick;
    long ticksPerFrame;
    long lastStart;
    bool inputPaced;

    public FramePacer(int framesPerSecond)
    {
        SetRate(framesPerSecond);
        nextTick = clock.ElapsedTicks + ticksPerFrame;
    }

    public void SetRate(int framesPerSecond) =>
        ticksPerFrame = Stopwatch.Frequency / Math.Clamp(framesPerSecond, 1, 1000);

    /// <summary>Sleeps until the next frame is due.</summary>
    public void WaitForNextFrame()
    {
        var remaining = nextTick - clock.ElapsedTicks;
        if (remaining > 0)
        {
            Thread.Sleep(ToTimeSpan(remaining));
        }

        Started(onSchedule: remaining > 0);
    }

    /// <summary>
    /// Sleeps until the next frame is due or, once the shortest gap after the last frame has
    /// passed, until <paramref name="waitForInput"/> returns; it is given the time left to the
    /// frame's tick (with the grace while input paces the frames) and returns at the latest then.
    /// </summary>
    public void WaitForNextFrameOrInput(Action<TimeSpan> waitForInput)
    {
        var gapLeft = lastStart + (long)(ticksPerFrame * SHORTEST_GAP) - clock.ElapsedTicks;
        if (gapLeft > 0)
        {
            Thread.Sleep(ToTimeSpan(gapLeft));
        }

        var deadline = nextTick + (inputPaced ? (long)(ticksPerFrame * INPUT_GRACE) : 0);
        var remaining = deadline - clock.ElapsedTicks;
        if (remaining > 0)
        {
            waitForInput(ToTimeSpan(remaining));
        }

        var now = clock.ElapsedTicks;
        bool onTick = remaining > 0 && now >= deadline;
        inputPaced = remaining > 0 && !onTick;
        Started(onSchedule: onTick && deadline == nextTick);
    }

    /// <summary>A frame starts now: after a wait for its tick the schedule goes on; early (input) or late (an overrun) it starts again from now.</summary>
    void Started(bool onSchedule)
    {
        var now = clock.ElapsedTicks;
        nextTick = onSchedule ? nextTick + ticksPerFrame : now + ticksPerFrame;
        lastStart = now;
    }

    static TimeSpan ToTimeSpan(long ticks) => TimeSpan.FromTicks(ticks * TimeSpan.TicksPerSecond / Stopwatch.Frequency);
}

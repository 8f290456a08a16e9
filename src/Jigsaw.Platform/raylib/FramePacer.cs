using System.Diagnostics;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Holds the loop to a fixed frame rate by sleeping, never spinning: an idle window must cost
/// next to nothing, and a short oversleep is harmless at 60 frames per second. When a frame
/// overruns, the schedule restarts from now instead of racing to catch up.
/// </summary>
internal sealed class FramePacer
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    long nextTick;
    long ticksPerFrame;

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
        var now = clock.ElapsedTicks;
        var remaining = nextTick - now;
        if (remaining > 0)
        {
            Thread.Sleep(TimeSpan.FromTicks(remaining * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
            nextTick += ticksPerFrame;
        }
        else
        {
            nextTick = now + ticksPerFrame;
        }
    }
}

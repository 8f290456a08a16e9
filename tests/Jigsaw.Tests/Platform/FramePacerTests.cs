using Jigsaw.Platform.Raylib;

namespace Jigsaw.Tests.Platform;

/// <summary>
/// When the next frame starts while frames run: at the tick, or as soon as input comes, but never
/// closer than three quarters of a frame after the last one; and how often the loop sleeps for it.
/// The pacer runs on a made-up clock that only its sleeps and the input wait move.
/// </summary>
public class FramePacerTests
{
    const int RATE = 60;
    static readonly TimeSpan FRAME = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / RATE);

    sealed class Loop
    {
        public TimeSpan now;
        public int sleeps;
        public int inputWaits;
        public readonly FramePacer pacer;

        public Loop() => pacer = new FramePacer(RATE, () => now, d =>
        {
            Assert.True(d > TimeSpan.Zero, "a sleep of no time");
            sleeps++;
            now += d;
        });

        /// <summary>Waits for the next frame with the next input (if any) due at <paramref name="inputAt"/>; returns when the frame starts.</summary>
        public TimeSpan NextFrame(TimeSpan? inputAt)
        {
            pacer.WaitForNextFrameOrInput(timeout =>
            {
                inputWaits++;
                var until = now + timeout;
                now = inputAt is { } at && at < until ? (at > now ? at : now) : until;
            });
            return now;
        }
    }

    /// <summary>Input times and frame starts as fractions of a frame after the last frame's start.</summary>
    [Theory]
    [InlineData(0.1, 0.75, 1)]
    [InlineData(0.5, 0.75, 1)]
    [InlineData(0.9, 0.9, 0)]
    [InlineData(-1, 1.0, 0)]
    public void A_frame_starts_with_the_input_at_the_tick_at_the_latest_and_not_before_the_shortest_gap(double inputAt, double startsAt, int gapSleeps)
    {
        var loop = new Loop();

        var start = loop.NextFrame(inputAt < 0 ? null : FRAME * inputAt);

        Near(FRAME * startsAt, start);
        Assert.Equal(1, loop.inputWaits);
        Assert.Equal(gapSleeps, loop.sleeps);
    }

    [Fact]
    public void Input_waiting_at_every_frame_is_held_to_the_shortest_gap()
    {
        var loop = new Loop();
        var last = TimeSpan.Zero;
        for (int i = 0; i < 20; i++)
        {
            var start = loop.NextFrame(loop.now);

            Near(FRAME * 0.75, start - last);
            last = start;
        }
    }

    [Fact]
    public void A_drag_at_the_frame_rate_sleeps_once_a_frame_in_the_input_wait()
    {
        var loop = new Loop();
        for (int k = 1; k <= 30; k++)
        {
            // A move every frame, a little after the tick as often as before it.
            var move = FRAME * k + TimeSpan.FromMilliseconds(k % 2 == 0 ? 2 : -2);
            var start = loop.NextFrame(move);

            Assert.Equal(move, start);

            // The frame's own work.
            loop.now += TimeSpan.FromMilliseconds(3);
        }

        Assert.Equal(30, loop.inputWaits);
        Assert.Equal(0, loop.sleeps);
    }

    /// <summary>Within the few ticks of rounding a frame's length to whole ticks.</summary>
    static void Near(TimeSpan expected, TimeSpan actual) =>
        Assert.InRange(actual.Ticks, expected.Ticks - 10, expected.Ticks + 10);

    [Fact]
    public void Without_input_frames_keep_to_the_ticks()
    {
        var loop = new Loop();
        for (int k = 1; k <= 10; k++)
        {
            var start = loop.NextFrame(null);

            Near(FRAME * k, start);
            loop.now += TimeSpan.FromMilliseconds(4);
        }
    }
}

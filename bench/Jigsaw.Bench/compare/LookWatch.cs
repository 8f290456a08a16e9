using System.Diagnostics;

namespace Jigsaw.Bench.Compare;

/// <summary>Watches the screen: until it has settled, or until it shows a screen seen before.</summary>
internal static class LookWatch
{
    /// <summary>Samples this far apart, about four a frame.</summary>
    const int POLL_MS = 4;

    /// <summary>A screen counts as the one seen before when less than this share of samples differ.</summary>
    const double SAME_SCREEN = 0.03;

    /// <summary>A settled screen is unchanged for this long.</summary>
    const int SETTLED_MS = 1500;

    const int TIMEOUT_MS = 60_000;

    /// <summary>Waits until the screen is drawn and unchanged; returns that look and when it first showed.</summary>
    public static (Look look, TimeSpan shown) Settle(XScreen screen, Stopwatch? clock = null)
    {
        clock ??= Stopwatch.StartNew();
        var last = screen.Grab();
        var since = clock.Elapsed;
        while (clock.ElapsedMilliseconds < TIMEOUT_MS)
        {
            Thread.Sleep(POLL_MS * 5);
            var now = screen.Grab();
            if (now.Difference(last) > 0.002 || now.blank)
            {
                last = now;
                since = clock.Elapsed;
            }
            else if ((clock.Elapsed - since).TotalMilliseconds >= SETTLED_MS)
            {
                return (last, since);
            }
        }

        throw new TimeoutException("the screen never settled");
    }

    /// <summary>Waits until the screen looks like <paramref name="target"/>; returns the clock's reading then.</summary>
    public static TimeSpan Await(XScreen screen, Look target, Stopwatch clock, string what) =>
        Await(screen, target, clock, TimeSpan.FromMilliseconds(TIMEOUT_MS)) ?? throw new TimeoutException($"{what} never showed");

    /// <summary>As above, or null when it has not shown within <paramref name="within"/>.</summary>
    public static TimeSpan? Await(XScreen screen, Look target, Stopwatch clock, TimeSpan within)
    {
        var start = clock.Elapsed;
        while (clock.Elapsed - start < within)
        {
            if (screen.Grab().Difference(target) < SAME_SCREEN)
            {
                return clock.Elapsed;
            }

            Thread.Sleep(POLL_MS);
        }

        return null;
    }
}

using System.Diagnostics;
using System.Drawing;

namespace Jigsaw.Bench.Compare;

/// <summary>
/// Measures one contender: learns once how each screen of its road looks when drawn, then per
/// run launches it twice on a fresh virtual display with a fresh copy of its prepared state.
/// </summary>
internal sealed class CompareRun(Contender contender, string prepared, string work, TimeSpan idle, TimeSpan drag, TimeSpan viewIdle)
{
    public const int MOVES_PER_SECOND = 60;
    const int DRAG_RADIUS = 100;
    const int CLICK_ATTEMPTS = 3;

    /// <summary>How far a held piece reaches from the pointer, and the sampling of the area a drag is watched in.</summary>
    const int PIECE_REACH = 100;
    const int WATCH_STEP = 2;

    /// <summary>A move's frame must be on the screen this long before the next move is sent.</summary>
    static readonly TimeSpan LOOK_BEFORE_NEXT_MOVE = TimeSpan.FromMilliseconds(2);

    /// <summary>Idle is measured once start-up's tail (background compiling, collections) is over, for both programs alike.</summary>
    static readonly TimeSpan SETTLE_BEFORE_IDLE = TimeSpan.FromSeconds(5);

    static readonly int[] GAMES_MEASURED = [1, 10, 20];

    readonly List<Look> screens = new();
    int launches;

    public Contender who => contender;

    /// <summary>Walks the road once, recording the look of every settled screen (the first one, then one per click).</summary>
    public void Learn(string shots)
    {
        Launched((x, _, clock) =>
        {
            screens.Add(LookWatch.Settle(x.screen, clock).look);
            foreach (var step in contender.road)
            {
                step(x.screen);
                screens.Add(LookWatch.Settle(x.screen, clock).look);
            }

            x.Shot(Path.Combine(shots, $"{contender.name}-board.png"));
        });
    }

    /// <summary>
    /// Launch to the first screen and on to the board, idle on the board, a drag, peak memory; then
    /// a launch that idles on the first screen; then, when asked for, a launch that idles on each further view.
    /// </summary>
    public Measures Measure(bool games, string? dragShot = null)
    {
        var m = new Measures();
        Launched((x, process, clock) =>
        {
            m.firstScreenSeconds = LookWatch.Await(x.screen, screens[0], clock, "the first screen").TotalSeconds;
            m.boardSeconds = WalkToBoard(x.screen, clock, m.roadStepSeconds).TotalSeconds;
            Thread.Sleep(SETTLE_BEFORE_IDLE);
            m.idleGameCores = ProcessMeter.CoreShare(process.Id, () => Thread.Sleep(idle));
            m.dragCores = ProcessMeter.CoreShare(process.Id, () => m.dragUnshownMoves = Drag(x, dragShot));
            Thread.Sleep(500);
            m.peakMb = ProcessMeter.MemoryMb(process.Id, peak: true);
            if (games && contender.leaveBoard is { } leave)
            {
                m.afterGamesMb = OpenAndClose(x.screen, process, leave);
            }
        });
        Launched((x, process, clock) =>
        {
            LookWatch.Await(x.screen, screens[0], clock, "the first screen");
            Thread.Sleep(SETTLE_BEFORE_IDLE);
            m.idleHomeCores = ProcessMeter.CoreShare(process.Id, () => Thread.Sleep(idle));
        });
        if (viewIdle > TimeSpan.Zero && contender.views.Count > 0)
        {
            Launched((x, process, clock) =>
            {
                LookWatch.Await(x.screen, screens[0], clock, "the first screen");
                Thread.Sleep(SETTLE_BEFORE_IDLE);
                foreach (var view in contender.views)
                {
                    view.reach(x.screen);
                    LookWatch.Settle(x.screen);
                    // Each view's code is new: its tail (the tiered JIT's background compile) ends as the first screen's did.
                    Thread.Sleep(SETTLE_BEFORE_IDLE);
                    m.idleViewCores[view.name] = ProcessMeter.CoreShare(process.Id, () => Thread.Sleep(viewIdle));
                }
            });
        }

        return m;
    }

    /// <summary>
    /// Clicks along the road, each click when its screen shows. A click that a busy screen let
    /// pass is sent again after a while, as a player would. Each step's time, from its first click
    /// sent to its screen shown, goes to <paramref name="steps"/>.
    /// </summary>
    TimeSpan WalkToBoard(XScreen screen, Stopwatch clock, List<double> steps)
    {
        var shown = clock.Elapsed;
        for (int i = 0; i < contender.road.Count; i++)
        {
            var sent = clock.Elapsed;
            for (int attempt = 1; ; attempt++)
            {
                contender.road[i](screen);
                var seen = attempt < CLICK_ATTEMPTS
                    ? LookWatch.Await(screen, screens[i + 1], clock, TimeSpan.FromSeconds(4))
                    : LookWatch.Await(screen, screens[i + 1], clock, $"screen {i + 1} of the road");
                if (seen != null)
                {
                    shown = seen.Value;
                    steps.Add((shown - sent).TotalSeconds);
                    break;
                }
            }
        }

        return shown;
    }

    /// <summary>
    /// Holds a piece and circles it at 60 moves a second, each move timed to its own moment, and
    /// counts the moves that got no frame of their own: just before the next move is due, the
    /// screen around the circle still looks as it did before the move. A screenshot at the end
    /// shows the piece held.
    /// </summary>
    int Drag(Xvfb x, string? shot)
    {
        var screen = x.screen;
        var p = contender.DragPoint(screen);
        var watched = new Rectangle(p.X - 2 * DRAG_RADIUS - PIECE_REACH, p.Y - DRAG_RADIUS - PIECE_REACH, 2 * (DRAG_RADIUS + PIECE_REACH), 2 * (DRAG_RADIUS + PIECE_REACH));
        screen.MoveTo(p.X, p.Y);
        Thread.Sleep(50);
        screen.Button(true);
        Thread.Sleep(200);
        var before = screen.Grab(watched, WATCH_STEP);
        int unshown = 0;
        var clock = Stopwatch.StartNew();
        int moves = (int)(drag.TotalSeconds * MOVES_PER_SECOND);
        for (int k = 1; k <= moves; k++)
        {
            WaitUntil(clock, TimeSpan.FromSeconds(k / (double)MOVES_PER_SECOND));
            var angle = 2 * Math.PI * k / (2 * MOVES_PER_SECOND);
            screen.MoveTo(p.X + (int)(DRAG_RADIUS * (Math.Cos(angle) - 1)), p.Y + (int)(DRAG_RADIUS * Math.Sin(angle)));
            WaitUntil(clock, TimeSpan.FromSeconds((k + 1) / (double)MOVES_PER_SECOND) - LOOK_BEFORE_NEXT_MOVE);
            var after = screen.Grab(watched, WATCH_STEP);
            if (after.Difference(before) == 0)
            {
                unshown++;
            }

            before = after;
        }

        if (shot != null)
        {
            x.Shot(shot);
        }

        screen.Button(false);
        return unshown;
    }

    static void WaitUntil(Stopwatch clock, TimeSpan due)
    {
        var wait = due - clock.Elapsed;
        if (wait > TimeSpan.Zero)
        {
            Thread.Sleep(wait);
        }
    }

    double[] OpenAndClose(XScreen screen, Process process, Action<XScreen> leave)
    {
        var after = new List<double>();
        for (int game = 1; game <= GAMES_MEASURED[^1]; game++)
        {
            if (game > 1)
            {
                foreach (var step in contender.road)
                {
                    step(screen);
                    LookWatch.Settle(screen);
                }
            }

            leave(screen);
            LookWatch.Settle(screen);
            if (GAMES_MEASURED.Contains(game))
            {
                after.Add(ProcessMeter.MemoryMb(process.Id, peak: false));
            }
        }

        return after.ToArray();
    }

    void Launched(Action<Xvfb, Process, Stopwatch> body)
    {
        var home = Path.Combine(work, $"{contender.name}-{++launches}");
        contender.CopyHome(prepared, home);
        using var x = new Xvfb();
        var clock = Stopwatch.StartNew();
        using var process = contender.Launch(x.name, home);
        try
        {
            body(x, process, clock);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }

            Directory.Delete(home, recursive: true);
        }
    }
}

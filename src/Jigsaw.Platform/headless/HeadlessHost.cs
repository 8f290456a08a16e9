using System.Diagnostics;
using System.Numerics;

namespace Jigsaw.Platform.Headless;

/// <summary>
/// Runs the engine without a window: a fixed clock of 1/60 s per frame and scripted input, so a
/// test can play a screen frame by frame. Making a host starts from a fresh world (and throws
/// components' exceptions out of the frame); disposing it forgets the world again. Input calls
/// take effect in the next frame that runs. Like the window it can sleep until a worker wakes the
/// engine (<see cref="EngineWakeup"/>), and it counts those wake-ups.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Game time of one headless frame.</summary>
    public const float FRAME_SECONDS = 1f / 60f;

    /// <summary>Starts a fresh world with a screen of the given size.</summary>
    public HeadlessHost(int screenWidth = Screen.DEFAULT_WIDTH, int screenHeight = Screen.DEFAULT_HEIGHT, bool rethrowExceptions = true)
    {
        Engine.Reset();
        Engine.rethrowExceptions = rethrowExceptions;
        Screen.SetSize(screenWidth, screenHeight);
        Application.urlOpener = openedUrls.Add;
        workerWakes = EngineWakeup.UseHostWakeup(WakeFromWorker);
    }

    readonly List<string> openedUrls = new();
    readonly IDisposable workerWakes;
    readonly AutoResetEvent woken = new(false);
    readonly ManualResetEventSlim asleep = new(false);
    int wakes;

    /// <summary>Wake-ups the engine sent this host from other threads (a worker's task ended).</summary>
    public int wakeCount => Volatile.Read(ref wakes);

    void WakeFromWorker()
    {
        Interlocked.Increment(ref wakes);
        woken.Set();
    }

    /// <summary>
    /// Sleeps as the window sleeps on its events, until the engine is woken from another thread
    /// (true) or <paramref name="limit"/> of the wall clock passes (false; a guard for a test that
    /// would otherwise hang, not a measure). A wake-up sent before the sleep ends it at once, as an
    /// event waiting in the window's queue would.
    /// </summary>
    public bool SleepUntilWoken(TimeSpan limit)
    {
        asleep.Set();
        try
        {
            return woken.WaitOne(limit);
        }
        finally
        {
            asleep.Reset();
        }
    }

    /// <summary>For another thread: waits until this host sleeps in <see cref="SleepUntilWoken"/>; false after <paramref name="limit"/>.</summary>
    public bool WaitUntilAsleep(TimeSpan limit) => asleep.Wait(limit);

    /// <summary>
    /// Runs as the window runs until <paramref name="done"/> holds after a frame: frames of 1/60 s
    /// while one is due at once; when the next is due later, one frame as long as the wait, which
    /// passes at once unless a worker is under way (then it lasts on the wall clock, and the worker's
    /// wake-up may end it early); a sleep until woken when only input or a worker can start one.
    /// False when <paramref name="limit"/> of the wall clock passed first.
    /// </summary>
    public bool RunAsTheWindow(Func<bool> done, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            var left = limit - clock.Elapsed;
            if (left <= TimeSpan.Zero)
            {
                return false;
            }

            var next = Engine.secondsUntilNextFrame;
            bool timed = !double.IsPositiveInfinity(next);
            if (next <= FRAME_SECONDS)
            {
                Step();
            }
            else if (timed && Engine.sequences.waitingForWorkers == 0)
            {
                Engine.Frame((float)next);
            }
            else
            {
                var slept = Stopwatch.StartNew();
                bool woken = SleepUntilWoken(timed && next < left.TotalSeconds ? TimeSpan.FromSeconds(next) : left);
                if (!woken && !timed)
                {
                    return false;
                }

                Engine.Frame((float)Math.Clamp(slept.Elapsed.TotalSeconds, FRAME_SECONDS, timed ? next : double.MaxValue));
            }
        }

        return true;
    }

    /// <summary>Addresses the game asked to open (nothing is launched headless).</summary>
    public IReadOnlyList<string> opened => openedUrls;

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(FRAME_SECONDS);
        }
    }

    /// <summary>Drops files onto the screen, as a desktop would, and runs the frame that receives them.</summary>
    public void DropFiles(params string[] paths)
    {
        FileDrop.Add(paths);
        Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time passed.</summary>
    public void RunSeconds(float seconds) => Step((int)Math.Ceiling(seconds / FRAME_SECONDS - 1e-4));

    /// <summary>Moves the mouse pointer to a screen point (bottom-left origin).</summary>
    public void PointerMove(Vector2 screenPoint) => Input.SetMousePosition(screenPoint);

    /// <summary>Moves the pointer there and presses the button.</summary>
    public void PointerDown(Vector2 screenPoint, int button = 0)
    {
        Input.SetMousePosition(screenPoint);
        Input.PressMouseButton(button);
    }

    /// <summary>Releases the button.</summary>
    public void PointerUp(int button = 0) => Input.ReleaseMouseButton(button);

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Tap(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Taps the centre of a node's rectangle.</summary>
    public void Tap(Node node) => Tap(ScreenPointOf(node));

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="frames"/> even steps to <paramref name="to"/> (one frame each), releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        PointerUp();
        Step();
    }

    /// <summary>Turns the wheel by notches (positive: away from the user).</summary>
    public void Wheel(float notches) => Input.AddScroll(new Vector2(0f, notches));

    /// <summary>Presses a key (held until <see cref="KeyUp"/>).</summary>
    public void KeyDown(Key key) => Input.PressKey(key);

    /// <summary>Releases a key.</summary>
    public void KeyUp(Key key) => Input.ReleaseKey(key);

    /// <summary>Key down for one frame, then up for one frame.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>Types text in the next frame ('\b' deletes one character, '\n' is Enter).</summary>
    public void Type(string text) => Input.AddText(text);

    /// <summary>A finger touches a screen point.</summary>
    public void TouchDown(int fingerId, Vector2 screenPoint) => Input.TouchDown(fingerId, screenPoint);

    /// <summary>A finger that is down moves.</summary>
    public void TouchMove(int fingerId, Vector2 screenPoint) => Input.TouchMove(fingerId, screenPoint);

    /// <summary>A finger leaves the screen.</summary>
    public void TouchUp(int fingerId) => Input.TouchUp(fingerId);

    /// <summary>The window changes size.</summary>
    public void Resize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>Screen point of the centre of a node's rectangle, through the main camera.</summary>
    public static Vector2 ScreenPointOf(Node node)
    {
        var c = node.worldRect.center;
        var s = Camera.main.WorldToScreenPoint(new Vector3(c, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Forgets the world, so the next test starts clean.</summary>
    public void Dispose()
    {
        // The wait handles stay: a worker that read the wake-up just before may still set them.
        workerWakes.Dispose();
        Engine.Reset();
    }
}

using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// The native window and its input, polled in one place. The host controls the frame itself
/// (poll, update, draw only when needed, swap) instead of raylib's EndDrawing, which would swap,
/// busy-wait and poll on every frame. Mouse buttons arrive as a queue of presses and releases in
/// the order they happened (see <see cref="GlfwButtonHook"/>), and key presses are latched between
/// two samples, so a quick tap or a press seen while the host waits for an event is never lost.
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    /// <summary>Left, right and middle, as the game numbers its mouse buttons 0, 1 and 2.</summary>
    public static readonly MouseButton[] BUTTONS = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    /// <summary>Keys whose auto-repeat a text field uses.</summary>
    static readonly KeyboardKey[] REPEATING =
    {
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up,
        KeyboardKey.Down, KeyboardKey.Home, KeyboardKey.End, KeyboardKey.PageUp, KeyboardKey.PageDown,
        KeyboardKey.Enter, KeyboardKey.Tab,
    };

    readonly HashSet<KeyboardKey> pressedSinceSample = new();
    readonly Queue<ButtonEvent> buttonEvents = new();
    readonly bool[] sampledDown = new bool[BUTTONS.Length];
    readonly bool hooked;
    readonly XEventWait? events;
    readonly bool hearsMoves;
    Vector2 knownPosition;
    readonly List<KeyboardKey> repeatsSinceSample = new();
    readonly System.Text.StringBuilder typedSinceSample = new();
    float wheelSinceSample;
    bool open;
    bool closeSeen;
    bool lostPicture;

    /// <summary>Takes the window <paramref name="opening"/> opens (waiting for it) to poll and draw on this thread; Escape never closes it.</summary>
    public RaylibWindow(WindowOpening opening)
    {
        connection = opening.Take();
        open = true;
        hooked = GlfwButtonHook.TryInstall(OnButtonEvent);
        hearsMoves = GlfwWindowPosHook.TryInstall((x, y) => knownPosition = new Vector2(x, y));
        GlfwWindowRefreshHook.TryInstall(() => lostPicture = true);
        knownPosition = RL.GetWindowPosition();
        events = XEventWait.Open(out var noWait);
        if (events == null)
        {
            Log.Info($"Between the frames of a drag the window waits with a timer's help ({noWait}).");
        }

        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 240);
    }

    /// <summary>The game's own X connection, beside the window library's, kept while the window is open (null off Linux).</summary>
    public XConnection? connection { get; }

    public int width => RL.GetScreenWidth();

    public int height => RL.GetScreenHeight();

    /// <summary>The window's top-left corner on the X screen, where drive-mode events are aimed.</summary>
    public Vector2 position => hearsMoves ? knownPosition : RL.GetWindowPosition();

    /// <summary>Whether the window fills its screen, without a frame (F11).</summary>
    public bool fullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// The window's place and size when not filling the screen. While it fills the screen this is
    /// where it was before, as raylib keeps it to go back there.
    /// </summary>
    public WindowPlacement placement
    {
        get
        {
            if (!fullScreen)
            {
                windowed = new WindowPlacement((int)position.X, (int)position.Y, width, height, false);
            }

            return windowed with { fullScreen = fullScreen };
        }
    }

    WindowPlacement windowed = new(0, 0, Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT, false);

    /// <summary>The screens' rectangles on the desktop, in pixels.</summary>
    public static List<(int x, int y, int width, int height)> Screens()
    {
        var screens = new List<(int, int, int, int)>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            screens.Add(((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }

        return screens;
    }

    /// <summary>Puts the window where <paramref name="stored"/> says (already fitted to the screens), filling its screen if it did.</summary>
    public void Place(WindowPlacement stored)
    {
        RL.SetWindowSize(stored.width, stored.height);
        RL.SetWindowPosition(stored.x, stored.y);
        knownPosition = RL.GetWindowPosition();
        windowed = stored with { fullScreen = false };
        if (stored.fullScreen != fullScreen)
        {
            ToggleFullScreen();
        }
    }

    /// <summary>
    /// Fills the screen the window is on without a frame and without changing the screen's mode,
    /// or goes back to the window's place and size.
    /// </summary>
    public void ToggleFullScreen()
    {
        _ = placement;
        RL.ToggleBorderlessWindowed();
        knownPosition = RL.GetWindowPosition();
    }

    /// <summary>Whether the key went down since the last take, without taking it.</summary>
    public bool WasKeyPressed(KeyboardKey key) => pressedSinceSample.Contains(key);

    /// <summary>The player closed the window (never Escape); latched, since raylib forgets it at the next poll.</summary>
    public bool closeRequested => closeSeen;

    /// <summary>Drops a close the game held back, so only the next one counts.</summary>
    public void ForgetClose() => closeSeen = false;

    /// <summary>Whether part of the window lost its picture since the last take (it must be painted whole again).</summary>
    public bool TakeLostPicture()
    {
        var lost = lostPicture;
        lostPicture = false;
        return lost;
    }

    /// <summary>Minimised or without focus: the game counts as in the background.</summary>
    public bool inBackground => RL.IsWindowMinimized() || !RL.IsWindowFocused();

    /// <summary>Reads pending window events; may be called more often than frames are sampled.</summary>
    public void Poll()
    {
        RL.PollInputEvents();
        closeSeen |= RL.WindowShouldClose();
        wheelSinceSample += RL.GetMouseWheelMove();
        if (!hooked)
        {
            SampleButtons();
        }

        for (var key = (KeyboardKey)RL.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)RL.GetKeyPressed())
        {
            pressedSinceSample.Add(key);
            keyPressesSeen++;
        }

        foreach (var key in REPEATING)
        {
            if (RL.IsKeyPressedRepeat(key))
            {
                repeatsSinceSample.Add(key);
            }
        }

        for (var codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
        {
            // Only whole Unicode scalars; a stray surrogate value from the system is no character.
            if (System.Text.Rune.IsValid(codepoint))
            {
                typedSinceSample.Append(new System.Text.Rune(codepoint).ToString());
                charactersSeen++;
            }
        }
    }

    /// <summary>Key presses polled since the window opened (the drive mode waits on it).</summary>
    public long keyPressesSeen { get; private set; }

    /// <summary>Typed characters polled since the window opened (the drive mode waits on it).</summary>
    public long charactersSeen { get; private set; }

    /// <summary>The text typed since the last take.</summary>
    public string TakeTyped()
    {
        var typed = typedSinceSample.ToString();
        typedSinceSample.Clear();
        return typed;
    }

    /// <summary>The auto-repeats of held keys since the last take, in order.</summary>
    public KeyboardKey[] TakeRepeats()
    {
        var repeats = repeatsSinceSample.ToArray();
        repeatsSinceSample.Clear();
        return repeats;
    }

    /// <summary>Sleeps until the window gets an event (input, a resize, focus, exposure, a wake-up message), then polls like <see cref="Poll"/>.</summary>
    public void WaitForEvent()
    {
        RL.EnableEventWaiting();
        try
        {
            Poll();
        }
        finally
        {
            RL.DisableEventWaiting();
        }
    }

    /// <summary>
    /// Sleeps until the window has an event to read or <paramref name="timeout"/> passes, leaving
    /// the event to the next <see cref="Poll"/>; false, at once, where the window cannot wait with
    /// a time-out of its own.
    /// </summary>
    public bool AwaitEvent(TimeSpan timeout)
    {
        if (events == null)
        {
            return false;
        }

        events.Wait(timeout);
        return true;
    }

    /// <summary>Mouse position in window pixels, top-left origin.</summary>
    public Vector2 mousePosition => RL.GetMousePosition();

    /// <summary>Whether a button (0 left, 1 right, 2 middle) is held now.</summary>
    public bool IsButtonDown(int button) => RL.IsMouseButtonDown(BUTTONS[button]);

    public bool IsKeyDown(KeyboardKey key) => RL.IsKeyDown(key);

    /// <summary>Wheel clicks polled and not yet taken.</summary>
    public float pendingWheel => wheelSinceSample;

    /// <summary>Presses and releases not yet handed to the game, oldest first.</summary>
    public Queue<ButtonEvent> pendingButtons => buttonEvents;

    /// <summary>Every release the window has heard of, for drive mode to wait on.</summary>
    public int releasesSeen { get; private set; }

    void OnButtonEvent(ButtonEvent e)
    {
        buttonEvents.Enqueue(e);
        if (!e.down)
        {
            releasesSeen++;
        }
    }

    /// <summary>
    /// Without the hook: a press is a changed state or raylib's pressed flag between two samples,
    /// so a press and release inside one poll are still lost there.
    /// </summary>
    void SampleButtons()
    {
        var position = RL.GetMousePosition();
        for (var i = 0; i < BUTTONS.Length; i++)
        {
            var down = RL.IsMouseButtonDown(BUTTONS[i]);
            if ((down && !sampledDown[i]) || (RL.IsMouseButtonPressed(BUTTONS[i]) && !sampledDown[i]))
            {
                OnButtonEvent(new ButtonEvent(i, true, position));
                sampledDown[i] = true;
            }

            if (!down && sampledDown[i])
            {
                OnButtonEvent(new ButtonEvent(i, false, position));
                sampledDown[i] = false;
            }
        }
    }

    /// <summary>Whether the key went down since the last take, even when it is up again by now.</summary>
    public bool TakeKeyPress(KeyboardKey key) => pressedSinceSample.Remove(key);

    /// <summary>The wheel clicks since the last take.</summary>
    public float TakeWheel()
    {
        var wheel = wheelSinceSample;
        wheelSinceSample = 0;
        return wheel;
    }

    /// <summary>Forgets presses of keys the game does not read.</summary>
    public void ClearKeyPresses() => pressedSinceSample.Clear();

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        GlfwButtonHook.Uninstall();
        GlfwWindowPosHook.Uninstall();
        GlfwWindowRefreshHook.Uninstall();
        RL.CloseWindow();
        connection?.Dispose();
    }
}

using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// Pointer, wheel, key and touch state of the current frame. The host feeds it (the Press/Release
/// and Touch calls) before <see cref="Engine.Frame"/>; what went down or up holds for that one
/// frame. Screen points have their origin at the bottom-left, y up. Touches come only from a
/// touch screen: the mouse is the primary pointer and is never reported as a touch.
/// While a text field holds the keyboard (<see cref="CaptureKeyboard"/>) the key queries answer
/// "not pressed", so a screen's own keys stay quiet while the person types; the field reads the
/// frame's <see cref="TakeStrokes">strokes</see> instead.
/// </summary>
public static class Input
{
    const int BUTTONS = 3;
    static readonly bool[] buttonHeld = new bool[BUTTONS];
    static readonly bool[] buttonDown = new bool[BUTTONS];
    static readonly bool[] buttonUp = new bool[BUTTONS];
    static readonly int keyCount = Enum.GetValues<Key>().Length;
    static readonly bool[] keyHeld = new bool[keyCount];
    static readonly bool[] keyDown = new bool[keyCount];
    static readonly bool[] keyUp = new bool[keyCount];
    static readonly List<Touch> touches = new();
    static bool anyDown;
    static readonly System.Text.StringBuilder typed = new();
    static string typedThisFrame = "";
    static readonly List<KeyStroke> strokes = new();
    static object? keyboardOwner;
    static object? pointerOwner;
    static bool keyboardReleasedThisFrame;

    /// <summary>Pointer position in screen pixels.</summary>
    public static Vector2 mousePosition { get; private set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public static Vector2 mouseDelta { get; private set; }

    /// <summary>Wheel movement in this frame, in notches (y positive away from the user).</summary>
    public static Vector2 mouseScrollDelta { get; private set; }

    /// <summary>Printable text typed in this frame, in order.</summary>
    public static string inputString
    {
        get
        {
            if (typed.Length != typedThisFrame.Length)
            {
                typedThisFrame = typed.ToString();
            }

            return typedThisFrame;
        }
    }

    /// <summary>Touches on the screen in this frame (ended ones included for the frame they ended in).</summary>
    public static int touchCount => touches.Count;

    /// <summary>Some key or mouse button went down in this frame.</summary>
    public static bool anyKeyDown => anyDown;

    /// <summary>The mouse button is held (0 left, 1 right, 2 middle).</summary>
    public static bool GetMouseButton(int button) => !pointerTaken && ButtonHeld(button);

    /// <summary>The mouse button went down in this frame.</summary>
    public static bool GetMouseButtonDown(int button) => !pointerTaken && ButtonDown(button);

    /// <summary>The mouse button went up in this frame.</summary>
    public static bool GetMouseButtonUp(int button) => !pointerTaken && ButtonUp(button);

    /// <summary>
    /// An overlay over the whole game (a full-screen advert) holds the pointer: the game's own
    /// reads of the buttons see nothing, so a press on the overlay is no press outside a dialog
    /// beneath it. UI events still go to what is under the pointer, the overlay itself.
    /// </summary>
    public static bool pointerTaken => pointerOwner != null;

    /// <summary>Gives the pointer's buttons to <paramref name="owner"/> until it releases them.</summary>
    public static void CapturePointer(object owner) => pointerOwner = owner;

    /// <summary>Gives the pointer back when <paramref name="owner"/> holds it.</summary>
    public static void ReleasePointer(object owner)
    {
        if (pointerOwner == owner)
        {
            pointerOwner = null;
        }
    }

    /// <summary>The button's state whoever holds the pointer: for the event system and the hosts.</summary>
    internal static bool ButtonHeld(int button) => ValidButton(button) && buttonHeld[button];

    internal static bool ButtonDown(int button) => ValidButton(button) && buttonDown[button];

    internal static bool ButtonUp(int button) => ValidButton(button) && buttonUp[button];

    /// <summary>The key is held (never while a text field holds the keyboard).</summary>
    public static bool GetKey(Key key) => !keyboardTaken && keyHeld[(int)key];

    /// <summary>The key went down in this frame (Escape is the back key); never while a text field holds the keyboard.</summary>
    public static bool GetKeyDown(Key key) => !keyboardTaken && keyDown[(int)key];

    /// <summary>The key went up in this frame (never while a text field holds the keyboard).</summary>
    public static bool GetKeyUp(Key key) => !keyboardTaken && keyUp[(int)key];

    /// <summary>A Shift key is held, whoever holds the keyboard (for text fields).</summary>
    public static bool shiftHeld => keyHeld[(int)Key.LeftShift] || keyHeld[(int)Key.RightShift];

    /// <summary>A Control key is held, whoever holds the keyboard (for text fields).</summary>
    public static bool controlHeld => keyHeld[(int)Key.LeftControl] || keyHeld[(int)Key.RightControl];

    /// <summary>
    /// A text field holds the keyboard, or gave it up during this frame: the key that ended an
    /// entry (Escape) must not also act on the screen in the same frame.
    /// </summary>
    public static bool keyboardTaken => keyboardOwner != null || keyboardReleasedThisFrame;

    /// <summary>Gives the keyboard to <paramref name="owner"/> (a focused text field) until it releases it.</summary>
    public static void CaptureKeyboard(object owner) => keyboardOwner = owner;

    /// <summary>Gives the keyboard back when <paramref name="owner"/> holds it; the keys stay quiet to the end of the frame.</summary>
    public static void ReleaseKeyboard(object owner)
    {
        if (keyboardOwner == owner)
        {
            keyboardOwner = null;
            keyboardReleasedThisFrame = true;
        }
    }

    /// <summary>
    /// The frame's typed text and key strokes (key presses and auto-repeats) in order, handed over
    /// once: a field that takes them leaves none for a field that gets focus later in the frame.
    /// </summary>
    public static IReadOnlyList<KeyStroke> TakeStrokes()
    {
        if (strokes.Count == 0)
        {
            return Array.Empty<KeyStroke>();
        }

        var taken = strokes.ToArray();
        strokes.Clear();
        return taken;
    }

    /// <summary>The key went down in this frame, whoever holds the keyboard; for the seam's own overlays that hold it.</summary>
    internal static bool GetKeyDownUnclaimed(Key key) => keyDown[(int)key];

    /// <summary>Touch number <paramref name="index"/> of this frame, 0 … touchCount − 1.</summary>
    public static Touch GetTouch(int index) => touches[index];

    /// <summary>Host: the pointer is at this screen point.</summary>
    public static void SetMousePosition(Vector2 screenPoint)
    {
        if (screenPoint == mousePosition)
        {
            return;
        }

        mouseDelta += screenPoint - mousePosition;
        mousePosition = screenPoint;
        Engine.MarkInput();
    }

    /// <summary>Host: a mouse button went down (0 left, 1 right, 2 middle).</summary>
    public static void PressMouseButton(int button)
    {
        if (!ValidButton(button) || buttonHeld[button])
        {
            return;
        }

        buttonHeld[button] = true;
        buttonDown[button] = true;
        anyDown = true;
        Engine.MarkInput();
    }

    /// <summary>Host: a mouse button went up.</summary>
    public static void ReleaseMouseButton(int button)
    {
        if (!ValidButton(button) || !buttonHeld[button])
        {
            return;
        }

        buttonHeld[button] = false;
        buttonUp[button] = true;
        Engine.MarkInput();
    }

    /// <summary>Host: the wheel turned (notches).</summary>
    public static void AddScroll(Vector2 notches)
    {
        mouseScrollDelta += notches;
        Engine.MarkInput();
    }

    /// <summary>Host: a key went down.</summary>
    public static void PressKey(Key key)
    {
        int i = (int)key;
        if (keyHeld[i])
        {
            return;
        }

        keyHeld[i] = true;
        keyDown[i] = true;
        anyDown = true;
        strokes.Add(KeyStroke.Press(key));
        Engine.MarkInput();
    }

    /// <summary>Host: a held key repeated (the system's auto-repeat); only text fields see repeats.</summary>
    public static void RepeatKey(Key key)
    {
        if (keyHeld[(int)key])
        {
            strokes.Add(KeyStroke.Press(key));
            Engine.MarkInput();
        }
    }

    /// <summary>Host: a key went up.</summary>
    public static void ReleaseKey(Key key)
    {
        int i = (int)key;
        if (!keyHeld[i])
        {
            return;
        }

        keyHeld[i] = false;
        keyUp[i] = true;
        Engine.MarkInput();
    }

    /// <summary>
    /// Host: text was typed. Printable characters are kept; '\b' is a stroke of Backspace and
    /// '\r' or '\n' one of Return (so a script can type them); other control characters are dropped.
    /// </summary>
    public static void AddText(string text)
    {
        int start = typed.Length;
        foreach (char ch in text)
        {
            if (ch is '\b' or '\r' or '\n')
            {
                FlushTyped(start);
                strokes.Add(KeyStroke.Press(ch == '\b' ? Key.Backspace : Key.Return));
                start = typed.Length;
            }
            else if (!char.IsControl(ch))
            {
                typed.Append(ch);
            }
        }

        FlushTyped(start);
        Engine.MarkInput();
    }

    static void FlushTyped(int start)
    {
        if (typed.Length > start)
        {
            strokes.Add(KeyStroke.Typed(typed.ToString(start, typed.Length - start)));
        }
    }

    /// <summary>Host: a finger touched the screen (or, when it is already down, moved).</summary>
    public static void TouchDown(int fingerId, Vector2 screenPoint)
    {
        int i = FindTouch(fingerId);
        if (i >= 0 && touches[i].phase is not (TouchPhase.Ended or TouchPhase.Canceled))
        {
            TouchMove(fingerId, screenPoint);
            return;
        }

        touches.Add(new Touch { fingerId = fingerId, position = screenPoint, phase = TouchPhase.Began });
        Engine.MarkInput();
    }

    /// <summary>Host: a finger that is down moved.</summary>
    public static void TouchMove(int fingerId, Vector2 screenPoint)
    {
        int i = FindTouch(fingerId);
        if (i < 0)
        {
            return;
        }

        var t = touches[i];
        t.deltaPosition += screenPoint - t.position;
        t.position = screenPoint;
        if (t.phase == TouchPhase.Stationary)
        {
            t.phase = TouchPhase.Moved;
        }

        touches[i] = t;
        Engine.MarkInput();
    }

    /// <summary>Host: a finger left the screen. A touch that began in this frame ends in the next.</summary>
    public static void TouchUp(int fingerId)
    {
        int i = FindTouch(fingerId);
        if (i < 0)
        {
            return;
        }

        var t = touches[i];
        if (t.phase == TouchPhase.Began)
        {
            t.pendingUp = true;
        }
        else
        {
            t.phase = TouchPhase.Ended;
        }

        touches[i] = t;
        Engine.MarkInput();
    }

    /// <summary>Clears what held only for the frame that just ran.</summary>
    internal static void EndFrame()
    {
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        anyDown = false;
        typed.Clear();
        typedThisFrame = "";
        strokes.Clear();
        keyboardReleasedThisFrame = false;
        mouseDelta = Vector2.Zero;
        mouseScrollDelta = Vector2.Zero;
        touches.RemoveAll(static t => t.phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            t.phase = t.pendingUp ? TouchPhase.Ended : TouchPhase.Stationary;
            t.pendingUp = false;
            t.deltaPosition = Vector2.Zero;
            touches[i] = t;
        }
    }

    internal static void Reset()
    {
        EndFrame();
        Array.Clear(buttonHeld);
        Array.Clear(keyHeld);
        touches.Clear();
        mousePosition = Vector2.Zero;
        keyboardOwner = null;
        pointerOwner = null;
    }

    static bool ValidButton(int button) => button >= 0 && button < BUTTONS;

    static int FindTouch(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].fingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }
}

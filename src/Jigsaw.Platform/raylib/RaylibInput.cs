using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Hands the window's input to the engine before each frame: the mouse as the primary pointer
/// (its y flipped to the engine's bottom-left origin), the wheel as scroll notches, the keys and the
/// files dropped onto the window.
/// Mouse buttons come from the window's queue, one frame's worth at a time (<see cref="ButtonFrames"/>);
/// a frame that takes a press or release sees the pointer where it was at the last of them, so a
/// click lands where it was made. A key pressed and released again before the frame still counts
/// as a press followed by a release in that frame. Modifier keys are fed before the others, so a
/// stroke such as Shift+Tab sees its Shift held; auto-repeats and typed text follow the presses.
/// </summary>
internal static class RaylibInput
{
    static readonly bool[] held = new bool[RaylibWindow.BUTTONS.Length];

    public static void Feed(RaylibWindow window)
    {
        for (var b = 0; b < held.Length; b++)
        {
            held[b] = Input.ButtonHeld(b);
        }

        var queue = window.pendingButtons;
        var events = ButtonFrames.TakeFrame(queue, held);
        var mouse = events.Count > 0 ? events[^1].position : window.mousePosition;
        Input.SetMousePosition(new Vector2(mouse.X, window.height - mouse.Y));
        foreach (var e in events)
        {
            if (e.down)
            {
                Input.PressMouseButton(e.button);
            }
            else
            {
                Input.ReleaseMouseButton(e.button);
            }
        }

        var wheel = window.TakeWheel();
        if (wheel != 0)
        {
            Input.AddScroll(new Vector2(0, wheel));
        }

        foreach (var (key, raylibKeys) in KeyMap.MODIFIERS_FIRST)
        {
            var down = false;
            var pressed = false;
            foreach (var raylibKey in raylibKeys)
            {
                down |= window.IsKeyDown(raylibKey);
                pressed |= window.TakeKeyPress(raylibKey);
            }

            if (pressed || down)
            {
                Input.PressKey(key);
            }

            if (!down)
            {
                Input.ReleaseKey(key);
            }
        }

        window.ClearKeyPresses();
        foreach (var repeated in window.TakeRepeats())
        {
            if (KeyMap.GameKey(repeated) is { } key)
            {
                Input.RepeatKey(key);
            }
        }

        var typed = window.TakeTyped();
        if (typed.Length > 0)
        {
            Input.AddText(typed);
        }

        if (RL.IsFileDropped())
        {
            FileDrop.Add(RL.GetDroppedFiles());
        }
    }
}

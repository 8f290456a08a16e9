using System.Numerics;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Hands the window's input to the engine before each frame: the mouse as the primary pointer
/// (its y flipped to the engine's bottom-left origin), the wheel as scroll notches and the keys.
/// A press that was already released again by the time of the frame still counts as a press
/// followed by a release in that frame.
/// </summary>
internal static class RaylibInput
{
    public static void Feed(RaylibWindow window)
    {
        var mouse = window.mousePosition;
        Input.SetMousePosition(new Vector2(mouse.X, window.height - mouse.Y));

        for (var button = 0; button < RaylibWindow.BUTTONS.Length; button++)
        {
            var down = window.IsButtonDown(button);
            if (window.TakeButtonPress(button) || down)
            {
                Input.PressMouseButton(button);
            }

            if (!down)
            {
                Input.ReleaseMouseButton(button);
            }
        }

        var wheel = window.TakeWheel();
        if (wheel != 0)
        {
            Input.AddScroll(new Vector2(0, wheel));
        }

        foreach (var (key, raylibKey) in KeyMap.PAIRS)
        {
            var down = window.IsKeyDown(raylibKey);
            if (window.TakeKeyPress(raylibKey) || down)
            {
                Input.PressKey(key);
            }

            if (!down)
            {
                Input.ReleaseKey(key);
            }
        }

        window.ClearKeyPresses();
    }
}

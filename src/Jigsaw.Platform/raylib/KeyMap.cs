using Raylib_cs;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// The game's keys and the raylib keys that deliver them. A game key may come from more than one
/// key of the keyboard: "+" from the main row (where it shares the "=" key) and the keypad, "-"
/// and Return from both places too.
/// </summary>
internal static class KeyMap
{
    /// <summary>Every game key with its raylib key, grouped by game key; <see cref="Key.None"/> has none.</summary>
    public static readonly IReadOnlyList<(Key key, KeyboardKey raylib)> PAIRS = Build();

    /// <summary>The game keys, each with every raylib key that delivers it.</summary>
    public static readonly IReadOnlyList<(Key key, KeyboardKey[] raylib)> KEYS =
        [.. PAIRS.GroupBy(p => p.key).Select(g => (g.Key, g.Select(p => p.raylib).ToArray()))];

    /// <summary>The same game keys with Shift, Control and Alt first, so a stroke fed after them sees them held.</summary>
    public static readonly IReadOnlyList<(Key key, KeyboardKey[] raylib)> MODIFIERS_FIRST =
        KEYS.OrderBy(p => p.key is Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt ? 0 : 1).ToArray();

    static readonly Dictionary<KeyboardKey, Key> BY_RAYLIB = PAIRS.GroupBy(p => p.raylib).ToDictionary(g => g.Key, g => g.First().key);

    /// <summary>The game key a raylib key delivers, or null.</summary>
    public static Key? GameKey(KeyboardKey raylib) => BY_RAYLIB.TryGetValue(raylib, out var key) ? key : null;

    static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Return, KeyboardKey.Enter),
            (Key.Return, KeyboardKey.KpEnter), (Key.Plus, KeyboardKey.Equal), (Key.Minus, KeyboardKey.KpSubtract),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right), (Key.UpArrow, KeyboardKey.Up),
            (Key.DownArrow, KeyboardKey.Down), (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl), (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift), (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.Plus, KeyboardKey.KpAdd), (Key.Minus, KeyboardKey.Minus),
        };
        for (var i = 0; i < 26; i++)
        {
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            pairs.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        return pairs.ToArray();
    }
}

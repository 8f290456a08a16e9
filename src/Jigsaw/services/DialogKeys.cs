using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The keyboard in the dialog in front: Tab and Shift+Tab step through its usable buttons in
/// reading order (rows from the top, each from the left), the arrow keys move to the nearest
/// button in their direction, and Return or Space presses the focused button. The focused button
/// is lit like a hovered one. Nothing has the focus until a key asks for it, so a dialog's own
/// Return action (the difficulty dialog plays) works until the player starts stepping.
/// </summary>
public sealed class DialogKeys
{
    /// <summary>Buttons whose centres are closer than this in height (design pixels) share a row.</summary>
    const float ROW = 24f;

    readonly List<Button> buttons = new();
    Button? focused;

    /// <summary>The focused button, while it is still usable.</summary>
    public Button? focus => focused != null && Usable(focused) ? focused : null;

    /// <summary>Reads this frame's keys for the dialog under <paramref name="root"/>; true when a key moved the focus or pressed a button.</summary>
    public bool Update(Node root)
    {
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Tab))
        {
            return Step(root, shift ? -1 : 1);
        }

        foreach (var (key, direction) in ARROWS)
        {
            if (Input.GetKeyDown(key))
            {
                return Move(root, direction);
            }
        }

        if ((Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.Space)) && focus is { } button)
        {
            button.Press();
            return true;
        }

        return false;
    }

    /// <summary>Drops the focus (the dialog closed).</summary>
    public void Clear() => Focus(null);

    static readonly (Key key, Vector2 direction)[] ARROWS =
    [
        (Key.UpArrow, Vector2.UnitY), (Key.DownArrow, -Vector2.UnitY), (Key.LeftArrow, -Vector2.UnitX), (Key.RightArrow, Vector2.UnitX),
    ];

    bool Step(Node root, int by)
    {
        var order = ReadingOrder(root);
        if (order.Count == 0)
        {
            return false;
        }

        var at = focus == null ? (by > 0 ? -1 : order.Count) : order.IndexOf(focus);
        Focus(order[((at + by) % order.Count + order.Count) % order.Count]);
        return true;
    }

    bool Move(Node root, Vector2 direction)
    {
        var order = ReadingOrder(root);
        if (order.Count == 0)
        {
            return false;
        }

        if (focus == null)
        {
            Focus(order[0]);
            return true;
        }

        var from = Centre(focus);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in order)
        {
            var offset = Centre(candidate) - from;
            var along = Vector2.Dot(offset, direction);
            if (candidate == focus || along <= 0.01f)
            {
                continue;
            }

            // Straight ahead beats a little closer but off to the side.
            var score = along + 2f * MathF.Abs(Vector2.Dot(offset, new Vector2(-direction.Y, direction.X)));
            if (score < bestScore)
            {
                (best, bestScore) = (candidate, score);
            }
        }

        if (best != null)
        {
            Focus(best);
        }

        return true;
    }

    List<Button> ReadingOrder(Node root)
    {
        buttons.Clear();
        root.GetComponentsInChildren(buttons);
        var row = ROW / Canvas.PIXELS_PER_UNIT;
        return buttons.Where(Usable)
            .OrderBy(b => -MathF.Round(Centre(b).Y / row))
            .ThenBy(b => Centre(b).X)
            .ToList();
    }

    void Focus(Button? button)
    {
        if (focused != null && focused != button)
        {
            focused.keyFocus = false;
        }

        focused = button;
        if (button != null)
        {
            button.keyFocus = true;
        }
    }

    static bool Usable(Button button) => button.node.activeInHierarchy && button.IsInteractable();

    static Vector2 Centre(Button button) => button.node.worldRect.center;
}

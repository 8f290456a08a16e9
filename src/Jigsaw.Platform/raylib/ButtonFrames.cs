namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Splits the queue of mouse-button events into frames. The game sees per frame, per button, one
/// "went down" and one "went up" flag and handles a down before an up; so a frame may take a
/// press followed by its release (a quick click stays a click), but a second press, or a press
/// after a release, waits for the next frame. Events leave the queue strictly in order.
/// </summary>
internal static class ButtonFrames
{
    /// <summary>
    /// Takes from <paramref name="queue"/> the events of one frame, in order, given which buttons
    /// the game holds now; events that do not change a button's held state are dropped.
    /// </summary>
    public static List<ButtonEvent> TakeFrame(Queue<ButtonEvent> queue, IReadOnlyList<bool> held)
    {
        var frame = new List<ButtonEvent>();
        var holding = held.ToArray();
        var pressed = new bool[holding.Length];
        var released = new bool[holding.Length];
        while (queue.TryPeek(out var next))
        {
            var b = next.button;
            if (b < 0 || b >= holding.Length || next.down == holding[b])
            {
                queue.Dequeue();
                continue;
            }

            if (released[b] || (next.down && pressed[b]))
            {
                break;
            }

            queue.Dequeue();
            frame.Add(next);
            holding[b] = next.down;
            pressed[b] |= next.down;
            released[b] |= !next.down;
        }

        return frame;
    }
}

using System.Numerics;
using Jigsaw.Platform.Raylib;

namespace Jigsaw.Tests.Platform;

/// <summary>
/// The window's queue of mouse presses and releases, split into frames: nothing is lost, nothing
/// changes order, and a frame never holds what its per-frame flags could not say in order.
/// </summary>
public class ButtonFramesTests
{
    /// <summary>
    /// Events as "L+" (left press), "L-" (left release), "R+" ...; frames separated by " | ".
    /// The held state at the start is the first argument.
    /// </summary>
    [Theory]
    [InlineData("", "L+ L-", "L+ L-")]
    [InlineData("", "L+ L- L+ L-", "L+ L- | L+ L-")]
    [InlineData("L", "L- L+", "L- | L+")]
    [InlineData("", "L+", "L+")]
    [InlineData("", "L+ R+ L- R-", "L+ R+ L- R-")]
    [InlineData("", "L+ R+ R- R+ L-", "L+ R+ R- | R+ L-")]
    [InlineData("L", "L+ L-", "L-")]
    [InlineData("", "L- L+ L-", "L+ L-")]
    [InlineData("", "", "")]
    public void Splits_the_events_into_frames_in_order(string held, string events, string frames)
    {
        var queue = new Queue<ButtonEvent>(Parse(events));
        var holding = new[] { held.Contains('L'), held.Contains('R'), false };
        var taken = new List<string>();
        do
        {
            var frame = ButtonFrames.TakeFrame(queue, holding);
            foreach (var e in frame)
            {
                holding[e.button] = e.down;
            }

            taken.Add(string.Join(' ', frame.Select(Name)));
        }
        while (queue.Count > 0);

        Assert.Equal(frames, string.Join(" | ", taken));
    }

    [Fact]
    public void Each_event_keeps_the_pointer_position_it_was_made_at()
    {
        var queue = new Queue<ButtonEvent>([new(0, true, new Vector2(10, 20)), new(0, false, new Vector2(30, 40))]);

        var frame = ButtonFrames.TakeFrame(queue, [false, false, false]);

        Assert.Equal([new Vector2(10, 20), new Vector2(30, 40)], frame.Select(e => e.position));
    }

    static IEnumerable<ButtonEvent> Parse(string events) =>
        events.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(e => new ButtonEvent(e[0] == 'L' ? 0 : 1, e[1] == '+', Vector2.Zero));

    static string Name(ButtonEvent e) => (e.button == 0 ? "L" : "R") + (e.down ? "+" : "-");
}

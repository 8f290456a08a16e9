/*
 * Moves a headless pointer over a toolbar button and checks when its Tooltip creates and removes
 * the label, and where the label sits. shownLabel is null while nothing is shown, so it tells the
 * state, and world rectangles tell the placement. The pointer has to rest for Tooltip.DELAY;
 * leaving or pressing removes the label. Positions count from the canvas centre, so a negative x
 * is left and a negative y is low.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using static Jigsaw.Tests.Platform.UiFixture;

namespace Jigsaw.Tests.Services;

/// <summary>A toolbar button's tooltip: after a short rest of the pointer, beside the button inside the canvas, gone when the pointer leaves or presses.</summary>
public sealed class TooltipTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The position is the only thing that varies, as it decides on which side of the button the
    /// label goes.
    /// </summary>
    static (Button button, Tooltip tip) ToolbarButton(float x, float y)
    {
        var canvas = Canvas();
        var face = Box(canvas, "Preview", x, y, 64, 64);
        var button = face.node.AddComponent<Button>();
        var tip = face.node.AddComponent<Tooltip>(t => t.text = "Preview (P)");
        return (button, tip);
    }

    [Fact]
    public void Appears_after_the_pointer_rests_and_goes_when_it_leaves()
    {
        var (button, tip) = ToolbarButton(-580, 0);
        host.PointerMove(HeadlessHost.ScreenPointOf(button.node));
        host.RunSeconds(Tooltip.DELAY * 0.5f);
        Assert.Null(tip.shownLabel);

        // Brings the rest to one and a half delays, well past the point where the label must
        // appear.
        host.RunSeconds(Tooltip.DELAY);
        var label = Assert.IsType<Node>(tip.shownLabel);
        Assert.Equal("Preview (P)", label.GetComponentInChildren<Text>()!.text);

        // Near the left edge, the label sits to the right of the button, not over it.
        Assert.True(label.worldRect.xMin > button.node.worldRect.xMax, "the label is beside the button");

        host.PointerMove(CENTRE);
        host.Step();
        Assert.Null(tip.shownLabel);
    }

    [Fact]
    public void Sits_above_a_button_low_in_the_middle_and_stays_inside_the_canvas()
    {
        // Centred across and close to the bottom edge, so there is little room below the button
        // and the label has to go above it.
        var (button, tip) = ToolbarButton(0, -330);
        host.PointerMove(HeadlessHost.ScreenPointOf(button.node));
        host.RunSeconds(Tooltip.DELAY + 0.1f);

        var label = tip.shownLabel!.worldRect;
        // The root of the button's node is the canvas, so this rectangle is the area the label
        // must stay in.
        var canvas = button.node.root.worldRect;
        Assert.True(label.yMin > button.node.worldRect.yMax, "the label is above the button");
        Assert.True(label.xMin >= canvas.xMin && label.xMax <= canvas.xMax && label.yMax <= canvas.yMax, "the label is inside the canvas");
    }

    [Fact]
    public void A_press_hides_it_and_a_short_visit_never_shows_it()
    {
        var (button, tip) = ToolbarButton(-580, 0);
        var on = HeadlessHost.ScreenPointOf(button.node);
        host.PointerMove(on);
        host.RunSeconds(Tooltip.DELAY * 0.5f);
        host.PointerMove(CENTRE);
        host.Step();
        host.PointerMove(on);
        // The two visits together last 0.5 + 0.6 = 1.1 delays. The label would show here if the
        // time were added up, so leaving must start the count again.
        host.RunSeconds(Tooltip.DELAY * 0.6f);
        Assert.Null(tip.shownLabel);

        host.RunSeconds(Tooltip.DELAY);
        Assert.NotNull(tip.shownLabel);
        // The pointer stays where it is, so only the press can be what removes the label.
        host.PointerDown(on);
        host.Step();
        Assert.Null(tip.shownLabel);
    }
}

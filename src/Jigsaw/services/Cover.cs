/*
 * Splits the surplus of the visible area over the design area evenly between opposite edges, then
 * switches and sizes the side pair and the top and bottom pair independently.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Four bars over the parts of the screen outside the fitted design area, shown only where there is such a part.</summary>
public sealed class Cover : FitFollower
{
    /// <summary>
    /// Float rounding can leave a sliver where the two areas match; a margin up to this counts as
    /// none.
    /// </summary>
    const float MARGIN_EPSILON = 1e-4f;

    public Node? left;

    public Node? right;

    public Node? above;

    public Node? below;

    protected override void Apply(CCamera camera)
    {
        // Margin on one side: virtualWidth 1600 and camera.width 6 give (1600 - 1200) * 0.5 = 200.
        float h = (camera.virtualWidth - camera.width * 200f) * 0.5f;
        float v = (camera.virtualHeight - camera.height * 200f) * 0.5f;
        bool sideBars = h > MARGIN_EPSILON;
        bool topBars = v > MARGIN_EPSILON;
        float barWidth = left && left!.sizeDelta.X < h ? h : camera.landscape ? 400f : 800f;
        float barHeight = above && above!.sizeDelta.Y < v ? v : camera.landscape ? 800f : 400f;
        foreach (var bar in new[] { left, right })
        {
            if (bar)
            {
                bar!.SetActive(sideBars);
                // Only the width is set, even on a hidden bar; the height is kept.
                bar.sizeDelta = new Vector2(barWidth, bar.sizeDelta.Y);
            }
        }

        foreach (var bar in new[] { above, below })
        {
            if (bar)
            {
                bar!.SetActive(topBars);
                bar.sizeDelta = new Vector2(bar.sizeDelta.X, barHeight);
            }
        }
    }
}

/*
 * Moves a scroll list's content along one axis, vertical if the list scrolls that way and
 * otherwise horizontal, to bring a chosen entry mid-view.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class CUtils
{
    /// <summary>Scrolls a list so that entry <paramref name="index"/> is centred, as far as the list allows.</summary>
    public static void ShowChildInScrollView(ScrollRect scrollView, int index)
    {
        var content = scrollView.content;
        if (content == null || content.childCount == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, content.childCount - 1);
        var child = content.GetChild(index).localPosition;
        var p = content.localPosition;
        if (scrollView.vertical)
        {
            float h = scrollView.node.rect.height;
            float contentHeight = content.rect.height;
            // Zero is applied last, so content shorter than the view rests at 0. With h 400,
            // contentHeight 1000 and child.Y -500, p.Y becomes 300.
            p.Y = MathF.Max(MathF.Min(-0.5f * h - child.Y, contentHeight - h), 0f);
        }
        else
        {
            float w = scrollView.node.rect.width;
            float contentWidth = content.rect.width;
            // Signs are mirrored here: w 400, contentWidth 1000 and child.X 900 give -700, held at
            // -600.
            p.X = MathF.Min(MathF.Max(-(contentWidth - w), -(child.X - 0.5f * w)), 0f);
        }

        content.localPosition = new Vector3(p.X, p.Y, 0f);
    }
}

using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Lays the tray's shown children out in rows from the top, one slot each, and sizes the content
/// to hold them; hidden children take no slot. The content's pivot is its top centre.
/// </summary>
public sealed class TrayLayout : Component
{
    public int columns = 2;
    public float slotWidth = 110f;
    public float slotHeight = 110f;
    public float padding = 12f;

    protected override void LateUpdate() => Arrange();

    /// <summary>Places every shown child in its slot now.</summary>
    public void Arrange()
    {
        // Size first: children keep their places from the content's centre, which a resize moves.
        int shown = node.children.Count(c => c.activeSelf);
        int rows = (shown + columns - 1) / columns;
        float height = rows * slotHeight + 2 * padding;
        if (node.rect.height != height)
        {
            node.SetSizeWithCurrentAnchors(Axis.Vertical, height);
        }

        int slot = 0;
        foreach (var child in node.children)
        {
            if (!child.activeSelf)
            {
                continue;
            }

            int row = slot / columns;
            int column = slot % columns;
            var target = new Vector3(
                (column - (columns - 1) * 0.5f) * slotWidth,
                -(padding + (row + 0.5f) * slotHeight),
                0f);
            if (child.localPosition != target)
            {
                child.localPosition = target;
            }

            slot++;
        }
    }
}

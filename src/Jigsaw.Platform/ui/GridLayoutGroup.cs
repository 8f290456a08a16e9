using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// Lays its active children out in rows of <see cref="columns"/> cells of <see cref="cellSize"/>,
/// left to right and top to bottom, the rows centred across its width, and makes its own height
/// fit the rows. Layout runs after the updates of every frame, so children added in a frame are
/// in place (and the height known) from the next frame on.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    public Vector2 cellSize = new(100, 100);

    /// <summary>Horizontal and vertical gap between cells.</summary>
    public Vector2 spacing;

    /// <summary>Empty space above the first row and below the last.</summary>
    public float paddingTop;

    public float paddingBottom;

    public int columns = 1;

    protected override void LateUpdate() => Layout();

    /// <summary>Places the children now and fits the height.</summary>
    public void Layout()
    {
        var perRow = Math.Max(1, columns);
        var rowWidth = perRow * cellSize.X + (perRow - 1) * spacing.X;
        var index = 0;
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.activeSelf)
            {
                continue;
            }

            var (row, column) = (index / perRow, index % perRow);
            child.anchorMin = new Vector2(0.5f, 1f);
            child.anchorMax = new Vector2(0.5f, 1f);
            child.pivot = new Vector2(0f, 1f);
            child.sizeDelta = cellSize;
            child.anchoredPosition = new Vector2(-rowWidth / 2 + column * (cellSize.X + spacing.X), -paddingTop - row * (cellSize.Y + spacing.Y));
            index++;
        }

        var rows = (index + perRow - 1) / perRow;
        var height = paddingTop + paddingBottom + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        node.SetSizeWithCurrentAnchors(Axis.Vertical, height);
    }
}

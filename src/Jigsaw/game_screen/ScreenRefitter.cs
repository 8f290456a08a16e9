using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// A desktop window can be resized while a game is on: the design keeps its height, takes the
/// window's width, and the board is laid out again beside the side panel (the tray's area, the
/// zoom's viewport and the preview's bounds follow), so nothing is cut off or left stretched.
/// </summary>
public sealed class ScreenRefitter : Component
{
    public float designHeight = 720f;
    public Board board = null!;
    public ZoomManager zoomManager = null!;
    public Preview preview = null!;

    /// <summary>The narrow layout's bar, as wide as the area left of the side panel.</summary>
    public Node menu2 = null!;

    int width;
    int height;

    protected override void Start()
    {
        width = Screen.width;
        height = Screen.height;
    }

    protected override void Update()
    {
        if (Screen.width == width && Screen.height == height)
        {
            return;
        }

        width = Screen.width;
        height = Screen.height;
        Refit();
    }

    void Refit()
    {
        node.sizeDelta = new Vector2(designHeight * width / height, designHeight);
        menu2.sizeDelta = new Vector2(node.rect.width - board.rightPanel.rect.width, menu2.sizeDelta.Y);
        board.LoadSize(Const.imageSize);
        zoomManager.UpdateContentSize();
        preview.MeasureView();
        var handlers = new List<DragHandler>();
        node.GetComponentsInChildren(handlers, includeInactive: true);
        foreach (var handler in handlers)
        {
            handler.MeasureTray();
        }
    }
}

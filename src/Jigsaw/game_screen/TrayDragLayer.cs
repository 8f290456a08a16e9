using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The layer of a tile dragged over the tray, kept on the tray content's frame (position and
/// scale) so a hovering tile's height compares with the tray tiles', yet drawn above the tray.
/// </summary>
public sealed class TrayDragLayer : Component
{
    public Node content = null!;

    protected override void Update() => Follow();

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        if (node.position != content.position)
        {
            node.position = content.position;
        }

        float scale = content.lossyScale / (node.parent?.lossyScale ?? 1f);
        if (node.localScale != scale)
        {
            node.localScale = scale;
        }
    }
}

using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Pans the magnified board layers under the pointer; the zoom manager's clamp limits them.</summary>
public sealed class DragBoardHandler : Component, IBeginDragHandler, IDragHandler
{
    public static DragBoardHandler? instance;

    /// <summary>The layers moved together (the zoom manager's layers).</summary>
    public List<Node> targets = new();
    public ZoomManager zoomManager = null!;

    /// <summary>World offset from the pointer to the first target when the pan began.</summary>
    public Vector3 delta;

    protected override void Awake() => instance = this;

    // The static outlives the screen: left set, it would keep the gone screen's whole tree, its
    // pictures, masks and tiles, alive.
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => OnBeginDrag();

    public void OnDrag(PointerEventData eventData) => OnDrag();

    public void OnBeginDrag() => delta = targets[0].position - PointerPosition.World();

    public void OnDrag()
    {
        var pointer = PointerPosition.World();
        foreach (var target in targets)
        {
            target.position = pointer + delta;
        }
    }
}

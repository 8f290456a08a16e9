using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The game screen's registry of templates and layers, set in the screen's design.</summary>
public sealed class MonoUtils : Component
{
    public static MonoUtils instance = null!;

    /// <summary>Tile template: carries <see cref="Tile"/> and <see cref="DragHandler"/>.</summary>
    public Node tile = null!;

    /// <summary>Layer of a tile dragged over the board; it has the board's scale.</summary>
    public Node dragRegion = null!;

    /// <summary>Layer of a tile dragged over the tray; it shares the tray content's frame.</summary>
    public Node scrollDragRegion = null!;

    /// <summary>Tile layer: loose board tiles and pieces, photo-pixel units, origin bottom-left.</summary>
    public Node tileRegion = null!;

    /// <summary>Shadows of tiles in pieces, drawn beneath the tile layer.</summary>
    public Node shadowRegion = null!;

    /// <summary>Piece template.</summary>
    public Node piece = null!;

    public ScrollRect scrollRect = null!;

    protected override void Awake() => instance = this;

    // The static outlives the screen: left set, it would keep the gone screen's whole tree, its
    // pictures, masks and tiles, alive.
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null!;
        }
    }
}

using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The picture template of the tile-shape generator: put inside a tile element, it shows the part of the
/// photo under the tile's rectangle, shaped by the tile's own mask sprite.
/// </summary>
public sealed class TilePicture : Component
{
    /// <summary>The photo being cut, 2000 x 1440.</summary>
    public Texture2D? photo;

    protected override void Start()
    {
        var tile = node.parent;
        if (photo == null || tile == null)
        {
            return;
        }

        GetComponent<SoftMask>()?.sprite = tile.GetComponent<Image>()?.sprite;
        var size = tile.rect.size;
        var part = new Rect(tile.anchoredPosition.X, tile.anchoredPosition.Y, size.X, size.Y);
        GetComponentInChildren<Image>()?.sprite = Sprite.Create(photo, part, new System.Numerics.Vector2(0.5f, 0.5f));
    }
}

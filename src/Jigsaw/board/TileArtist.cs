using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Makes each tile's baked picture from the current photo, its mask and its tile rectangle.</summary>
public sealed class TileArtist
{
    readonly Color32[] photo;
    readonly int photoWidth;
    readonly int photoHeight;
    readonly int photoLeft;
    readonly int photoBottom;
    readonly Sprite[] masks;
    readonly List<Rect> rects;

    public TileArtist(Sprite photoSprite, Sprite[] masks, List<Rect> rects)
    {
        var texture = photoSprite.texture;
        photo = texture.GetPixels32();
        photoWidth = texture.width;
        photoHeight = texture.height;
        photoLeft = (int)photoSprite.rect.x;
        photoBottom = (int)photoSprite.rect.y;
        this.masks = masks;
        this.rects = rects;
    }

    /// <summary>The tile's picture: the photo at its rectangle, cut by its mask, bevelled and outlined.</summary>
    public Sprite Picture(int index)
    {
        var mask = masks[index];
        int width = (int)mask.rect.width;
        int height = (int)mask.rect.height;
        var maskPixels = mask.texture.GetPixels32((int)mask.rect.x, (int)mask.rect.y, width, height);
        var alpha = new byte[maskPixels.Length];
        for (int i = 0; i < alpha.Length; i++)
        {
            alpha[i] = maskPixels[i].a;
        }

        var r = rects[index];
        var baked = TileBaker.Bake(photo, photoWidth, photoHeight, photoLeft + (int)r.x, photoBottom + (int)r.y, alpha, width, height);
        var texture = new Texture2D(width, height) { name = "tile " + index };
        texture.SetPixels32(0, 0, width, height, baked);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f));
    }
}

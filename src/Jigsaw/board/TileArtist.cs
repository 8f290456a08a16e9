using System.Numerics;
using System.Runtime.InteropServices;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Makes every tile's baked picture from the photo, the tile shapes and the tile rectangles, one tile
/// per worker at a time. It reads the photo's pixels and the shapes in place and makes no scene state,
/// so the pictures are ready before the screen that shows them is built; each is offered to the window
/// to upload in the frame the screen changes, before its first drawing.
/// </summary>
public static class TileArtist
{
    /// <summary>The tiles' pictures by tile index: the photo at each rectangle, cut by its shape, bevelled and outlined.</summary>
    public static Sprite[] Pictures(Sprite photo, TileMask[] shapes, IReadOnlyList<Rect> rects)
    {
        if (shapes.Length != rects.Count)
        {
            throw new ArgumentException($"{shapes.Length} tile shapes for {rects.Count} tile rectangles", nameof(shapes));
        }

        var pictures = new Sprite[shapes.Length];
        Parallel.For(0, pictures.Length, i => pictures[i] = Picture(photo, shapes[i], rects[i], i));
        return pictures;
    }

    static Sprite Picture(Sprite photo, TileMask shape, Rect rect, int index)
    {
        var texture = photo.texture;
        var pixels = MemoryMarshal.Cast<byte, Color32>(texture.GetRawData());
        var baked = TileBaker.Bake(pixels, texture.width, texture.height, (int)photo.rect.x + (int)rect.x, (int)photo.rect.y + (int)rect.y,
            shape.alpha, shape.width, shape.height);
        var picture = Texture2D.FromPixels(shape.width, shape.height, baked, "tile " + index, alpha: shape.alpha);

        // A tile is only drawn; a press reads its alpha, which stays when the colours go after upload:
        // the shape's own, which the shapes keep for the run anyway.
        picture.keepsColoursAfterUpload = false;
        TextureUploads.Ahead(picture);
        return Sprite.Create(picture, new Rect(0, 0, shape.width, shape.height), new Vector2(0.5f, 0.5f));
    }
}

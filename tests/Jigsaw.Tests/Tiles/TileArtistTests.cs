/*
 * Checks that TileArtist.Pictures makes one picture per tile, with the size and alpha of the
 * tile's mask and the photo's colours from the tile's rectangle. PlacePhoto writes each pixel's
 * position into its colour, Layout reads the stored rectangles, and Opaque confirms that the
 * compared pixel lies clear of the edge effects. Shapes and rectangles are paired by index, so
 * both must come from the same difficulty.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Tiles;

public sealed class TileArtistTests
{
    /// <summary>The bevel reaches at most this far in from a tile's edge.</summary>
    const int BEVEL_REACH = 6;

    /// <summary>A photo whose every pixel tells where it is, so a tile showing another place is seen.</summary>
    static Sprite PlacePhoto()
    {
        var (w, h) = Const.imageSize;
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Red and green hold the low bytes of x and y; blue holds the high bits of x from
                // bit 0 and those of y from bit 3. A pixel at x = 300, y = 260 would get (44, 4,
                // 9), where 9 is 1 | (1 << 3). Colours stay distinct while x is below 2048 and y
                // below 8192.
                pixels[y * w + x] = new Color32((byte)x, (byte)y, (byte)((x >> 8) | (y >> 8 << 3)), 255);
            }
        }

        return Sprite.Create(Texture2D.FromPixels(w, h, pixels));
    }

    static List<Rect> Layout(int difficulty) => GridTile.FromJson(File.ReadAllText(
        Path.Combine(AppContext.BaseDirectory, "assets", "resources", LayoutFiles.FileName(difficulty))))!.tileRects;

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void Every_tile_shows_the_photo_at_its_own_rectangle_through_its_own_shape(int difficulty)
    {
        var photo = PlacePhoto();
        var shapes = TileMasks.Shapes(difficulty);
        var rects = Layout(difficulty);

        var pictures = TileArtist.Pictures(photo, shapes, rects);

        Assert.Equal(shapes.Length, pictures.Length);
        for (int i = 0; i < pictures.Length; i++)
        {
            var shape = shapes[i];
            var picture = pictures[i].texture;
            Assert.Equal((shape.width, shape.height), (picture.width, picture.height));
            Assert.Equal(shape.alpha, picture.GetPixels32().Select(p => p.a));

            // Deep inside the shape, past the bevel and the outline, the photo shows unchanged.
            var (x, y) = (shape.width / 2, shape.height / 2);
            Assert.True(Opaque(shape, x, y, BEVEL_REACH), $"tile {i}'s centre lies deep inside its shape");
            // Adding the rectangle's corner turns the point within the tile into its place in the
            // photo.
            var expected = photo.texture.GetPixel((int)rects[i].x + x, (int)rects[i].y + y);
            Assert.Equal(expected, picture.GetPixel(x, y));
        }
    }

    [Fact]
    public void A_layout_that_does_not_fit_the_shapes_is_refused()
    {
        var rects = Layout(0);
        // With one rectangle missing, the last shape has no partner.
        rects.RemoveAt(rects.Count - 1);

        Assert.Throws<ArgumentException>(() => TileArtist.Pictures(PlacePhoto(), TileMasks.Shapes(0), rects));
    }

    static bool Opaque(TileMask shape, int x, int y, int reach)
    {
        for (int dy = -reach; dy <= reach; dy++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                // A reach of 6 covers a square of 13 x 13 pixels around the point, and one pixel
                // below full alpha is enough to fail it.
                if (shape.At(x + dx, y + dy) != 255)
                {
                    return false;
                }
            }
        }

        return true;
    }
}

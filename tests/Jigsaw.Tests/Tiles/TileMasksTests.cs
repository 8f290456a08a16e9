/*
 * Compares the shapes and sprites that TileMasks returns with the layout JSON and with each other.
 * Shapes are matched to layout rectangles by index, and sprites to shapes by index. Repeated calls
 * must return the same object, which the tests check by reference.
 */
namespace Jigsaw.Tests.Tiles;

public sealed class TileMasksTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    public void Shapes_fit_the_committed_layout_and_are_cut_once(int difficulty)
    {
        // Read from the assets folder beside the test binaries, so the layout must be copied there
        // by the build.
        var layout = GridTile.FromJson(File.ReadAllText(
            Path.Combine(AppContext.BaseDirectory, "assets", "resources", LayoutFiles.FileName(difficulty))));
        var shapes = TileMasks.Shapes(difficulty);

        Assert.NotNull(layout);
        Assert.Equal(layout.tileRects.Count, shapes.Length);
        for (int i = 0; i < shapes.Length; i++)
        {
            Assert.Equal(((int)layout.tileRects[i].width, (int)layout.tileRects[i].height), (shapes[i].width, shapes[i].height));
        }

        // Reference equality: a second cut with equal contents would still fail.
        Assert.Same(shapes, TileMasks.Shapes(difficulty));
    }

    [Fact]
    public void Mask_sprites_are_white_textures_carrying_each_shape_as_alpha()
    {
        var shapes = TileMasks.Shapes(0);
        var sprites = TileMasks.For(0).maskes;

        Assert.Equal(shapes.Length, sprites.Length);
        for (int i = 0; i < shapes.Length; i++)
        {
            var sprite = sprites[i];
            Assert.Equal(new Jigsaw.Platform.Rect(0, 0, shapes[i].width, shapes[i].height), sprite.rect);
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.pivot);
            Assert.Equal(100f, sprite.pixelsPerUnit);
            var pixels = sprite.texture.GetPixels32();
            // Compared in sequence, so the texture's pixel order must match the shape's alpha
            // order as well as its values.
            Assert.Equal(shapes[i].alpha, pixels.Select(p => p.a));
            Assert.All(pixels, p => Assert.True(p.r == 255 && p.g == 255 && p.b == 255));
        }

        Assert.Same(TileMasks.For(0), TileMasks.For(0));
    }

    /// <summary>
    /// The nearest values outside the valid range of 0 to 4, tried on both entry points.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_difficulty_outside_the_five_grids_is_refused(int difficulty)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => TileMasks.Shapes(difficulty));
        Assert.Throws<ArgumentOutOfRangeException>(() => TileMasks.For(difficulty));
    }
}

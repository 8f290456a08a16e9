/*
 * Loads the making scene, samples the screen at one tile's centre before and after a click on Show
 * photo, and compares both samples with the photo's own colour at the centre of that tile's
 * rectangle.
 */
namespace Jigsaw.Tests.Window;

/// <summary>The tile-shape generator in the real window: tinted tile shapes, then the photo inside them.</summary>
public class MakingWindowTests
{
    /// <summary>
    /// The 17 here must stay the same as the index into tileRects below, or the expected colour is
    /// taken from another tile.
    /// </summary>
    const string TILE = "Making/Photo area/Grid 5 x 7/Tile 17";

    [Fact]
    public void Show_photo_replaces_the_tinted_tile_shapes_by_the_photo_inside_them()
    {
        using var window = GameWindow.Start(nameof(Show_photo_replaces_the_tinted_tile_shapes_by_the_photo_inside_them));
        window.LoadScene(MakingScreen.BUILD_INDEX);
        window.Wait(3);
        var (x, y) = GameWindow.Centre(window.Rect(TILE));
        var photo = AuthoringPhoto.Load();
        var layout = GridTile.FromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "resources", "tile_rects_0.json")))!;
        var centre = layout.tileRects[17].center;
        var under = photo.GetPixel((int)centre.X, (int)centre.Y);
        var expected = (under.r, under.g, under.b);

        var before = window.Screenshot("tinted");
        window.ClickCentre("Making/Show photo");
        window.Wait(3);
        var after = window.Screenshot("photo");

        // Without this check the test would also pass if the photo showed before the click.
        Assert.False(before.IsNear(x, y, expected, 30), $"before: {before.Pixel(x, y)} is already the photo's {expected}");
        Assert.True(after.IsNear(x, y, expected, 30), $"after: {after.Pixel(x, y)}, photo {expected}");
        Assert.Equal(0, window.Quit());
    }
}

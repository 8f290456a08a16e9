/*
 * Opens the making screen as a registered scene on a headless host and works it by tapping its
 * buttons. The constructor loads the scene, finds the controller on its root node and points its
 * output at a temporary folder before any test can write. Tests then compare tiles, masks and
 * files with the layouts stored as text resources, which serve as the expected values.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Tools;

/// <summary>The generator's screen played like an author: press the buttons, then look at the tiles and files.</summary>
public sealed class MakingScreenTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string folder = Directory.CreateTempSubdirectory("jigsaw-layouts-").FullName;
    readonly Node canvas;
    readonly MakingController making;

    public MakingScreenTests()
    {
        SceneManager.Register(MakingScreen.BUILD_INDEX, "Making", MakingScreen.Build);
        SceneManager.LoadScene(MakingScreen.BUILD_INDEX);
        // The scene's nodes are looked up only after this step, which lets the requested load take
        // place.
        host.Step();
        canvas = Engine.rootNodes.Single(n => n.name == "Making");
        making = canvas.GetComponent<MakingController>()!;
        // Never the project's own resources from a test.
        making.resourcesFolder = folder;
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Buttons are found by node name, so the texts in the tests must match the names the screen
    /// gives them.
    /// </summary>
    void Press(string button) => host.Tap(canvas.Find(button)!);

    [Fact]
    public void Screen_opens_on_the_committed_5_by_7_layout_with_each_tile_showing_its_mask()
    {
        Assert.Equal(TileGrids.COUNT, making.gridImages.Length);
        Assert.Equal([true, false, false, false, false], making.gridImages.Select(g => g.activeSelf));
        var layout = GridTile.FromJson(TextResources.Load("tile_rects_0")!)!;
        var grid = making.gridImages[0];
        Assert.Equal(35, grid.childCount);
        for (int i = 0; i < 35; i++)
        {
            var tile = grid.GetChild(i);
            // Compares tile by tile in index order, because the tile at index i also takes mask i.
            Assert.Equal(layout.tileRects[i], new Rect(tile.anchoredPosition.X, tile.anchoredPosition.Y, tile.rect.width, tile.rect.height));
            Assert.Same(TileMasks.For(0).maskes[i], tile.GetComponent<Image>()!.sprite);
        }
    }

    [Fact]
    public void Writing_the_shown_grids_reproduces_the_committed_layout_files()
    {
        // Grid 0 is already shown, so this press adds grid 2 to it, and two files are expected.
        Press("10 x 14");
        Press("Write layouts");

        Assert.Equal(["tile_rects_0.json", "tile_rects_2.json"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (int d in new[] { 0, 2 })
        {
            // An exact text comparison: loading a layout onto tiles and writing it out again must
            // not change a single character.
            Assert.Equal(TextResources.Load("tile_rects_" + d), File.ReadAllText(Path.Combine(folder, LayoutFiles.FileName(d))));
        }
    }

    [Fact]
    public void Show_photo_fills_each_shown_tile_with_its_part_of_the_photo_shaped_by_its_mask()
    {
        Press("Show photo");
        host.Step();

        foreach (var tile in making.gridImages[0].children)
        {
            var picture = Assert.Single(tile.children);
            Assert.Same(tile.GetComponent<Image>()!.sprite, picture.GetComponent<SoftMask>()!.sprite);
            var part = picture.GetComponentInChildren<Image>()!.sprite!;
            // The part cut from the photo has the tile's own position and size, so the pictures
            // together line up as the photo.
            Assert.Equal(new Rect(tile.anchoredPosition.X, tile.anchoredPosition.Y, tile.rect.width, tile.rect.height), part.rect);
            Assert.Equal(tile.rect.size, picture.rect.size);
        }

        // Grid 1 was hidden when the button was pressed, so its tiles get no picture.
        Assert.All(making.gridImages[1].children, tile => Assert.Empty(tile.children));
    }

    [Fact]
    public void Toggling_a_grid_twice_hides_it_again()
    {
        Press("14 x 20");
        Assert.True(making.gridImages[3].activeSelf);

        Press("14 x 20");
        Assert.False(making.gridImages[3].activeSelf);
    }
}

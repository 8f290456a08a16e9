namespace Jigsaw.Tests.Tiles;

public sealed class TileMasksTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    public void Shapes_fit_the_committed_layout_and_are_cut_once(int difficulty)
    {
        var layout = GridTile.FromJson(File.ReadAllText(
            Path.Combine(AppContext.BaseDirectory, "assets", "resources", MakeTilesCommand.LayoutFileName(difficulty))));
        var shapes = TileMasks.Shapes(difficulty);

        Assert.NotNull(layout);
        Assert.Equal(layout.tileRects.Count, shapes.Length);
        for (int i = 0; i < shapes.Length; i++)
        {
            Assert.Equal(((int)layout.tileRects[i].width, (int)layout.tileRects[i].height), (shapes[i].width, shapes[i].height));
        }

        Assert.Same(shapes, TileMasks.Shapes(difficulty));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_difficulty_outside_the_five_grids_is_refused(int difficulty)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => TileMasks.Shapes(difficulty));
    }
}

/*
 * Checks where GridLayoutGroup puts its children and how high it makes its own node. Grid builds a
 * three-column grid under a canvas, a host step runs the layout, and Design turns the resulting
 * world rectangles back into design pixels for comparison.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

public sealed class GridLayoutGroupTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The node stretches across the canvas's top edge with its pivot at the top, so a height set
    /// by the layout grows downwards.
    /// </summary>
    static GridLayoutGroup Grid(Node canvas) =>
        new Node("grid", canvas) { anchorMin = new Vector2(0, 1), anchorMax = new Vector2(1, 1), pivot = new Vector2(0.5f, 1), sizeDelta = Vector2.Zero }
            .AddComponent<GridLayoutGroup>(g =>
            {
                g.columns = 3;
                g.cellSize = new Vector2(100, 50);
                g.spacing = new Vector2(20, 10);
                g.paddingTop = 5;
                g.paddingBottom = 7;
            });

    [Fact]
    public void Active_children_fill_centred_rows_from_the_top_and_the_grid_fits_its_height_to_them()
    {
        var grid = Grid(UiFixture.Canvas());
        var cells = Enumerable.Range(0, 5).Select(i => new Node($"cell {i}", grid.node)).ToList();
        var hidden = new Node("hidden", grid.node);
        hidden.SetActive(false);
        grid.node.SetSiblingIndex(0);
        // The inactive node now sits between cells 1 and 2. Were it given a place, cell 2 would
        // move to the second row instead of standing at x = -170 + 2 * 120 = 70.
        hidden.SetSiblingIndex(2);

        host.Step();

        // Rows are 3 * 100 + 2 * 20 = 340 wide, centred on the canvas, down from its top edge (y = 360).
        UiFixture.Near(new Rect(-170, 360 - 5 - 50, 100, 50), Design(cells[0]));
        UiFixture.Near(new Rect(70, 360 - 5 - 50, 100, 50), Design(cells[2]));
        UiFixture.Near(new Rect(-170, 360 - 5 - 110, 100, 50), Design(cells[3]));
        UiFixture.Near(new Rect(-50, 360 - 5 - 110, 100, 50), Design(cells[4]));
        Assert.Equal(5 + 50 + 10 + 50 + 7, grid.node.rect.height, 3);

        cells[4].SetActive(false);
        cells[3].SetActive(false);
        host.Step();
        Assert.Equal(5 + 50 + 7, grid.node.rect.height, 3);
    }

    /// <summary>A node's rectangle in design pixels from the canvas centre.</summary>
    static Rect Design(Node node)
    {
        // One world unit is 100 design pixels.
        var r = node.worldRect;
        return new Rect(r.x * 100, r.y * 100, r.width * 100, r.height * 100);
    }

    [Fact]
    public void An_empty_grid_is_only_its_padding()
    {
        var grid = Grid(UiFixture.Canvas());
        host.Step();
        // With no rows only the paddings count, 5 + 7 = 12, and no spacing is added or taken off.
        Assert.Equal(12, grid.node.rect.height, 3);
    }
}

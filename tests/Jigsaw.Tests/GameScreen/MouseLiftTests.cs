/*
 * Plays scripted mouse gestures on a real game screen and checks where the tile, the tray and the
 * highlight end up. Each test opens its own GameScreenFixture, presses with Down, travels with
 * Move over a given number of frames, releases with Up, and calls Settle before it reads the
 * resting state. What holds only during a drag, such as the light, is therefore asserted between
 * Move and Up. The scroll test gets its starting point from EmptyTrayPoint, which asks the same
 * event system that finds what lies under a pointer.
 */
using System.Numerics;
using Jigsaw.Platform;
using static Jigsaw.Tests.GameScreen.Boards;
using Effect = Jigsaw.Sound.Others;

namespace Jigsaw.Tests.GameScreen;

/// <summary>
/// The mouse lifts a tray tile as soon as it has moved past the drag threshold, in any direction
/// and however fast; the wheel and a drag on the tray's empty space scroll the tray; whatever the
/// pointer carries is lit until it is put down.
/// </summary>
public class MouseLiftTests
{
    /// <summary>
    /// The four offsets cover left, both vertical directions and a diagonal of about 64 pixels. The
    /// vertical ones matter most, since they run along the tray's own scroll direction and must
    /// still lift the tile.
    /// </summary>
    [Theory]
    [InlineData(-60f, 0f)]
    [InlineData(0f, 60f)]
    [InlineData(0f, -60f)]
    [InlineData(45f, 45f)]
    public void A_press_and_an_immediate_fast_move_lifts_the_tile_in_any_direction(float dx, float dy)
    {
        using var game = new GameScreenFixture(difficulty: 0);
        var tile = game.TrayTiles()[4];
        var before = game.trayContent.localPosition.Y;
        var start = GameScreenFixture.TilePoint(tile);

        game.Down(start);
        // A single frame covers the whole distance, so the lift cannot rely on intermediate
        // positions or on time spent holding.
        game.Move(start, start + new Vector2(dx, dy), 1);

        Assert.True(tile.GetComponent<DragHandler>()!.canDrag, "the first move lifts the tile");
        Assert.Equal(MonoUtils.instance.scrollDragRegion, tile.node.parent);
        Assert.Equal([Effect.PieceOut], game.Effects());
        Assert.Equal(Tile.LIFTED_LIGHT, tile.picture.highlight);
        // An unchanged content position shows that the gesture went to the tile alone and did not
        // scroll the tray as well.
        Assert.Equal(before, game.trayContent.localPosition.Y, 3);
        game.Up();
        game.Settle();
        Assert.Equal(0f, tile.picture.highlight);
    }

    [Fact]
    public void A_fast_drag_out_of_the_tray_drops_the_tile_on_the_cell_under_the_pointer()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        var tile = game.TrayTiles()[2];
        var start = GameScreenFixture.TilePoint(tile);
        var target = game.CellPoint(new Vector2(2, 3));
        // Keeps the speed at no more than 60 pixels a frame whatever the distance: 500 pixels
        // would take 9 frames of about 56 each.
        var frames = (int)MathF.Ceiling(Vector2.Distance(start, target) / 60f);

        game.Down(start);
        game.Move(start, target, frames);
        game.Up();
        game.Settle();

        Assert.Contains(tile, game.board.boardTiles);
        Assert.Equal(new Vector2(2, 3), tile.position);
        Assert.Equal(0f, tile.picture.highlight);
        Assert.True(game.main.scrollRect.vertical);
    }

    [Fact]
    public void A_click_on_a_tray_tile_leaves_it_and_the_tray_as_they_were()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        var tile = game.TrayTiles()[1];
        var before = game.trayContent.localPosition.Y;

        game.Down(GameScreenFixture.TilePoint(tile));
        game.Up();
        game.Settle();

        Assert.Equal(game.trayContent, tile.node.parent);
        // The tile was taken from index 1, so the same sibling index means it was not removed and
        // put back elsewhere in the tray.
        Assert.Equal(1, tile.node.GetSiblingIndex());
        Assert.Empty(game.Effects());
        Assert.Equal(before, game.trayContent.localPosition.Y, 3);
        Assert.True(game.main.scrollRect.vertical);
    }

    [Fact]
    public void The_wheel_and_a_drag_on_the_trays_empty_space_scroll_it()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        var content = game.trayContent;
        var view = game.main.scrollRect.node.worldRect;
        var empty = EmptyTrayPoint(view);
        var start = content.localPosition.Y;

        game.Down(empty);
        game.Move(empty, empty + new Vector2(0f, 150f), 6);
        game.Up();
        game.host.Step(2);
        // Ends any leftover glide before the position is read. Otherwise the content could go on
        // moving by itself, and the wheel check below would pass without the wheel.
        game.main.scrollRect.StopMovement();
        var dragged = content.localPosition.Y;

        // The drag left the pointer 150 pixels away, so it returns to the empty point to have the
        // tray beneath it when the wheel turns.
        game.host.PointerMove(empty);
        game.host.Wheel(-3f);
        game.host.Step(30);

        Assert.True(dragged > start + 100f, $"the drag on empty space scrolled from {start} to {dragged}");
        Assert.NotEqual(dragged, content.localPosition.Y, 1);
        Assert.Empty(game.Effects());
    }

    [Fact]
    public void A_dragged_piece_is_lit_while_held()
    {
        using var game = new GameScreenFixture(difficulty: 0, beforeOpen: () =>
            GameScreenFixture.Store(Make(7, 5, Piece(new Vector2(0, -2), 8, 9))));
        var tile = game.BoardTile(8);
        var other = game.BoardTile(9);
        var start = GameScreenFixture.TilePoint(tile);

        game.Down(start);
        game.Move(start, start + game.CellStep(), 3);
        // Only tile 8 was grabbed, but tile 9 belongs to the same piece and has to light up with
        // it.
        Assert.Equal((Tile.LIFTED_LIGHT, Tile.LIFTED_LIGHT), (tile.picture.highlight, other.picture.highlight));

        game.Up();
        game.Settle();
        Assert.Equal((0f, 0f), (tile.picture.highlight, other.picture.highlight));
    }

    /// <summary>A point inside the tray's view where the hit test finds no tile.</summary>
    static Vector2 EmptyTrayPoint(Rect view)
    {
        // Scans rows from yMax downwards in steps of 0.05 world units and returns the first free
        // point. The margins keep it off the edges, with the lowest 2 units left out.
        for (var y = view.yMax - 0.2f; y > view.yMin + 2f; y -= 0.05f)
        {
            for (var x = view.xMin + 0.1f; x < view.xMax - 0.1f; x += 0.05f)
            {
                var point = GameScreenFixture.Screen(new Vector3(x, y, 0f));
                // A ray may hit a child of a tile, so the parents are searched too. Hits on
                // anything else, such as the tray itself, do not disqualify the point.
                if (!EventSystem.current.RaycastAll(point).Any(hit => hit.node!.GetComponentInParent<Tile>() != null))
                {
                    return point;
                }
            }
        }

        throw new InvalidOperationException("the tray has no empty point");
    }
}

/*
 * Plays finger and mouse input against an opened game screen and checks whether a press on a tile
 * ends as a scroll, a lift or nothing. A typical test opens a GameScreenFixture, turns a tile into
 * a screen point, then runs Down, Hold, Move and Up in that order and reads the result. The
 * outcome shows in the tile's parent node, the sounds played and the gap,
 * MainController.emptyTile, which marks where a lifted tile would go back into the tray. The gap,
 * Tile.isMoving and the drag regions are reached through static members, so they are not tied to
 * one fixture. CutByTheTopEdge and VisiblePartOf prepare the tests of tiles that are only partly
 * in view.
 */
using System.Numerics;
using static Jigsaw.Tests.GameScreen.Boards;
using Effect = Jigsaw.Sound.Others;

namespace Jigsaw.Tests.GameScreen;

/// <summary>
/// The tray's two gestures for a finger, which start alike: a vertical swipe scrolls, a hold and a
/// sideways move lifts. (The mouse lifts at once: <see cref="MouseLiftTests"/>.)
/// </summary>
public class TrayGestureTests
{
    /// <summary>
    /// Both cases must end alike: holding first only arms the lift, and the direction of the move
    /// that follows still decides for scrolling.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_vertical_swipe_scrolls_the_tray_and_never_lifts_the_tile(bool heldFirst)
    {
        using var game = new GameScreenFixture(difficulty: 0) { touch = true };
        var tile = game.TrayTiles()[4];
        var content = game.trayContent;
        float before = content.localPosition.Y;
        var start = GameScreenFixture.TilePoint(tile);

        game.Down(start);
        if (heldFirst)
        {
            game.Hold();
        }

        // The path climbs 160 pixels in 8 steps of 20 while drifting only 1.5 sideways per step,
        // so it is clearly vertical without being perfectly straight.
        game.Move(start, start + new Vector2(12f, 160f), 8);
        game.Up();
        game.host.Step(3);

        // The content has to follow the finger upwards. The bound of 100 is well under the 160
        // pixels swiped, so the test does not depend on an exact ratio between finger and content.
        Assert.True(content.localPosition.Y > before + 100f);
        Assert.Equal(content, tile.node.parent);
        Assert.DoesNotContain(Effect.PieceOut, game.Effects());
        Assert.False(MainController.emptyTile.activeSelf);
    }

    [Fact]
    public void A_held_press_and_a_sideways_move_lift_the_tile_and_open_the_gap_in_its_place()
    {
        using var game = new GameScreenFixture(difficulty: 0) { touch = true };
        var tile = game.TrayTiles()[3];
        var start = GameScreenFixture.TilePoint(tile);

        game.Down(start);
        game.Hold();
        // Two steps of 3 pixels are enough once the hold has passed. The total of 6 is below the
        // drag threshold of 10 that the density test expects at 96 dpi, so the lift does not wait
        // for that distance.
        game.Move(start, start + new Vector2(-6f, 0f), 2);

        Assert.Equal(MonoUtils.instance.scrollDragRegion, tile.node.parent);
        Assert.Equal([Effect.PieceOut], game.Effects());
        Assert.True(MainController.emptyTile.activeSelf);
        // The tile was child 3 of the tray and has moved to the drag region, so the gap at index 3
        // keeps the tiles after it where they were.
        Assert.Equal(3, MainController.emptyTile.GetSiblingIndex());
        // Vertical scrolling is off while the tile is carried, otherwise the same finger would
        // also drag the list; it must be on again after the drop.
        Assert.False(game.main.scrollRect.vertical);

        // Back over the tray the tile glides into the gap, then settles with a sound.
        game.Up();
        // One step only, so that the glide has begun but not ended when isMoving is read; the 0.15
        // seconds after it must be enough to finish it.
        game.host.Step();
        Assert.True(Tile.isMoving);
        game.host.RunSeconds(0.15f);
        Assert.False(Tile.isMoving);
        Assert.Equal(game.trayContent, tile.node.parent);
        Assert.Equal(3, tile.node.GetSiblingIndex());
        Assert.Equal([Effect.PieceOut, Effect.PieceIn], game.Effects());
        Assert.False(MainController.emptyTile.activeSelf);
        // An unused gap stays in the content as its inactive last child, so it does not shift the
        // index of any tile. Code that counts the tray's children has to allow for it.
        Assert.Equal(game.trayContent.childCount - 1, MainController.emptyTile.GetSiblingIndex());
        Assert.True(game.main.scrollRect.vertical);
    }

    [Fact]
    public void Leaving_the_tile_before_the_hold_ends_cancels_the_lift()
    {
        using var game = new GameScreenFixture(difficulty: 0) { touch = true };
        var tile = game.TrayTiles()[0];
        var start = GameScreenFixture.TilePoint(tile);

        game.Down(start);
        // Three steps of 40 pixels carry the finger off the tile while the hold is still running.
        // The finger then stays down for another half second, which shows that the hold does not
        // resume away from the tile.
        game.Move(start, start + new Vector2(-120f, 0f), 3);
        game.host.RunSeconds(0.5f);

        Assert.Equal(game.trayContent, tile.node.parent);
        Assert.Empty(game.Effects());
        game.Up();
        game.host.Step();
        // Read after the release and one more step: a cancelled press must not leave the handler
        // in its holding state for the next one.
        Assert.False(tile.GetComponent<DragHandler>()!.isHolding);
    }

    [Fact]
    public void A_still_hold_waits_and_the_next_press_needs_the_whole_hold_again()
    {
        using var game = new GameScreenFixture(difficulty: 0) { touch = true };
        var tile = game.TrayTiles()[0];
        var handler = tile.GetComponent<DragHandler>()!;
        var start = GameScreenFixture.TilePoint(tile);

        game.Down(start);
        // A full second without movement: the hold completes and isHolding becomes true, but with
        // no move there is nothing to lift.
        game.host.RunSeconds(1f);
        Assert.True(handler.isHolding);
        game.Up();
        game.host.Step(2);
        // The timer must be back at its full length after the release. If it kept the elapsed
        // time, the next press would lift too early.
        Assert.Equal(handler.holdTime, handler.timer);
        Assert.Equal(game.trayContent, tile.node.parent);

        // A new press moved sideways at once lifts only once the whole hold has passed again.
        game.Down(start);
        game.Move(start, start + new Vector2(-8f, 0f), 1);
        // Two waits of 0.6 hold times bracket the limit: after 0.6 the tile is still in the tray,
        // after 1.2 it has been lifted. The sideways move made before the hold ended is
        // remembered, since no further move follows.
        game.host.RunSeconds(handler.holdTime * 0.6f);
        Assert.Equal(game.trayContent, tile.node.parent);
        Assert.Empty(game.Effects());
        game.host.RunSeconds(handler.holdTime * 0.6f);
        Assert.Equal(MonoUtils.instance.scrollDragRegion, tile.node.parent);
        Assert.Equal([Effect.PieceOut], game.Effects());
        game.Up();
        game.Settle();
    }

    [Fact]
    public void The_gap_goes_first_above_every_tile_and_last_below_them_counting_hidden_ones()
    {
        using var game = new GameScreenFixture(difficulty: 0) { touch = true };
        var tiles = game.TrayTiles();
        var tile = tiles[2];
        var view = game.main.scrollRect.node.worldRect;
        // A point 0.05 world units inside the view's top edge, so the pointer is above the visible
        // tiles yet still within the tray.
        var top = GameScreenFixture.Screen(new Vector3(view.center.X, view.yMax - 0.05f, 0f));

        // Hide the first tray tile: it is counted but never stops the walk.
        tiles[0].node.SetActive(false);
        game.host.Step();
        var start = GameScreenFixture.TilePoint(tile);
        game.Down(start);
        game.Hold();
        game.Move(start, start + new Vector2(-6f, 0f), 2);
        game.Move(start + new Vector2(-6f, 0f), top, 4);
        // The hidden tile keeps index 0 and is passed over, so the first place above the visible
        // tiles is 1, not 0.
        Assert.Equal(1, MainController.emptyTile.GetSiblingIndex());

        // Below every tile of the list: the gap is last.
        var lastTile = game.TrayTiles()[^1];
        // Scrolls to the end of the list: the offset is the content's height less the view's, with
        // the factor 100 turning the view's world height into the content's own units. The step
        // after it lets the new position take effect before the last tile's position is read.
        game.trayContent.localPosition = new Vector3(0f, game.trayContent.rect.height - view.height * 100f, 0f);
        game.host.Step();
        // The point lies 0.8 world units under the last tile's centre, so the walk down the list
        // finds no tile to stop at.
        var below = GameScreenFixture.Screen(lastTile.node.position - new Vector3(0f, 0.8f, 0f));
        game.Move(top, below, 4);
        Assert.Equal(game.trayContent.childCount - 1, MainController.emptyTile.GetSiblingIndex());
        game.Up();
        game.Settle();
    }

    [Fact]
    public void Crossing_the_tray_edge_switches_gap_scale_and_shadow_each_way()
    {
        using var game = new GameScreenFixture(difficulty: 0) { touch = true };
        var tile = game.TrayTiles()[0];
        var start = GameScreenFixture.TilePoint(tile);
        var onBoard = game.CellPoint(new Vector2(3, 2));

        game.Down(start);
        game.Hold();
        game.Move(start, start + new Vector2(-6f, 0f), 2);
        Assert.True(MainController.emptyTile.activeSelf);

        game.Move(start, onBoard, 6);
        // The parent tells which side of the edge the tile is on: dragRegion over the board,
        // scrollDragRegion over the tray.
        Assert.Equal(MonoUtils.instance.dragRegion, tile.node.parent);
        Assert.False(MainController.emptyTile.activeSelf);
        // Over the board the tile has full size so that it matches the cells; over the tray it
        // shrinks to the list's scale. The shadow's offset changes together with the scale in both
        // directions.
        Assert.Equal(1f, tile.node.localScale);
        Assert.Equal(GameState.shadowOffsetInBoard, tile.shadowTr.anchoredPosition.X);

        game.Move(onBoard, start, 6);
        Assert.Equal(MonoUtils.instance.scrollDragRegion, tile.node.parent);
        Assert.True(MainController.emptyTile.activeSelf);
        Assert.Equal(GameState.tileScaleInScrollView, tile.node.localScale);
        Assert.Equal(GameState.shadowOffset, tile.shadowTr.anchoredPosition.X);
        game.Up();
        game.Settle();
        Assert.Equal(game.trayContent, tile.node.parent);
    }

    [Fact]
    public void A_loose_board_tile_lifts_after_the_hold_in_any_direction_and_can_go_back_to_the_tray()
    {
        // The tile is stored before the screen opens, so the game loads it as a loose tile on the
        // board and the tray starts with 34 of the 35 tiles of the 7 by 5 grid.
        using var game = new GameScreenFixture(difficulty: 0, beforeOpen: () =>
            GameScreenFixture.Store(Make(7, 5, Loose(17, new Vector2(-2, 1))))) { touch = true };
        var tile = game.BoardTile(17);
        var start = GameScreenFixture.TilePoint(tile);
        var tray = GameScreenFixture.Screen(new Vector3(game.main.scrollRect.node.worldRect.center, 0f));

        game.Down(start);
        game.Hold();
        // Five pixels straight up would be a scroll in the tray. On the board there is nothing to
        // scroll, so after the hold any direction makes canDrag true.
        game.Move(start, start + new Vector2(0f, -5f), 1);
        Assert.True(tile.GetComponent<DragHandler>()!.canDrag);
        game.Move(start, tray, 10);
        game.Up();
        game.Settle();

        Assert.Equal(game.trayContent, tile.node.parent);
        Assert.DoesNotContain(tile, game.board.boardTiles);
        Assert.Contains(Effect.PieceIn, game.Effects());
        // All 35 tiles are in the tray again: 34 from the start and the one brought back. Together
        // with its absence from boardTiles this shows that it is not kept in both places.
        Assert.Equal(35, game.TrayTiles().Count);
    }

    [Fact]
    public void A_press_on_a_tile_of_a_piece_drags_the_piece_at_once()
    {
        // Touch is left off here, so the press is a mouse press. Tiles 8 and 9 are stored as one
        // joined piece.
        using var game = new GameScreenFixture(difficulty: 0, beforeOpen: () =>
            GameScreenFixture.Store(Make(7, 5, Piece(new Vector2(0, -2), 8, 9))));
        var tile = game.BoardTile(8);
        var start = GameScreenFixture.TilePoint(tile);
        var step = game.CellStep();

        game.Down(start);
        game.Move(start, start + new Vector2(step.X, 0f), 3);
        Assert.False(tile.GetComponent<DragHandler>()!.isHolding);
        // Precision 0 compares rounded to whole pixels: the tile must have followed the pointer by
        // one cell's width before the button is released.
        Assert.Equal(start.X + step.X, GameScreenFixture.TilePoint(tile).X, 0);
        game.Up();
        game.Settle();
        // The drag was one cell to the right with no vertical part, so the tile goes from cell (1,
        // 1) to (2, 1).
        Assert.Equal(new Vector2(2, 1), tile.position);
    }

    [Theory]
    [InlineData(96f, 10)]
    [InlineData(320f, 20)]
    public void The_drag_threshold_grows_with_the_screen_density(float dpi, int threshold)
    {
        // The density is set before the screen opens, so the threshold is already worked out from
        // it when read. It grows more slowly than the density: 320 is about 3.3 times 96, but 20
        // is only twice 10.
        using var game = new GameScreenFixture(difficulty: 4, beforeOpen: () => Jigsaw.Platform.Screen.dpi = dpi);
        Assert.Equal(threshold, Jigsaw.Platform.EventSystem.current.pixelDragThreshold);
        Jigsaw.Platform.Screen.dpi = 96f;
    }

    /// <summary>Scrolls the tray so that the tile's centre lies just beyond the tray's top edge, a third of it still in view.</summary>
    static Jigsaw.Platform.Rect CutByTheTopEdge(GameScreenFixture game, Tile tile)
    {
        var view = game.main.scrollRect.node.worldRect;
        float height = tile.node.worldRect.height;
        // Puts the tile's centre 0.15 of its height above the view's top edge. Half the tile hangs
        // below its centre, so 0.5 - 0.15 = 0.35 of the height stays visible.
        float shift = view.yMax + height * 0.15f - tile.node.position.Y;
        game.trayContent.position += new Vector3(0f, shift, 0f);
        // Ends any movement of the list, so that the steps after it do not carry the tile away
        // from the chosen place.
        game.main.scrollRect.StopMovement();
        game.host.Step(2);
        // These two checks guard the set-up: if the list sprang back or was held at its end, the
        // tests would otherwise run on a tile that is not cut at all.
        Assert.True(tile.node.position.Y > view.yMax, "the tile's centre is not beyond the edge");
        Assert.True(tile.node.position.Y - height * 0.5f < view.yMax - height * 0.2f, "no part of the tile is in view");
        return view;
    }

    /// <summary>
    /// A point of the tile's visible part, just inside the tray's top edge, where a press lands on
    /// the tile itself (the tray is shuffled, and a neighbour's tab may reach into the first try).
    /// </summary>
    static Vector2 VisiblePartOf(GameScreenFixture game, Tile tile, Jigsaw.Platform.Rect view)
    {
        float height = tile.node.worldRect.height;
        // Tries up to 15 points, five depths with three sideways shifts each, all in fractions of
        // the tile's height. The deepest, 0.25, is still inside the 0.35 that CutByTheTopEdge
        // leaves visible.
        foreach (var depth in new[] { 0.1f, 0.05f, 0.15f, 0.2f, 0.25f })
        {
            foreach (var side in new[] { 0f, -0.15f, 0.15f })
            {
                var point = GameScreenFixture.Screen(new Vector3(tile.node.position.X + side * height, view.yMax - height * depth, 0f));
                // The hit test asks what lies under the pointer now, so the pointer has to be
                // moved there and the game stepped before each question.
                game.host.PointerMove(point);
                game.host.Step();
                if (CUtils.IsPointerOverUIObject(tile.picture.node))
                {
                    return point;
                }
            }
        }

        // Fails loudly instead of returning a bad point, since a press that misses the tile would
        // make the scrolling cases pass without testing anything.
        throw new InvalidOperationException("no point of the cut tile's visible part reaches it");
    }

    [Theory]
    [InlineData(0f, -160f, false)]
    [InlineData(8f, 160f, false)]
    [InlineData(-120f, 0f, true)]
    public void A_tile_cut_by_the_trays_edge_follows_the_trays_rule_a_vertical_swipe_scrolls_a_sideways_move_lifts(float dx, float dy, bool lifts)
    {
        using var game = new GameScreenFixture(difficulty: 0) { touch = true };
        var tile = game.TrayTiles()[10];
        var view = CutByTheTopEdge(game, tile);
        var start = VisiblePartOf(game, tile, view);

        game.Down(start);
        game.Hold();

        // The first step decides, and stays on the tile: a long first step could leave a cut tile's
        // visible sliver through one of its blanks, which cancels the hold by the rule.
        var first = start + new Vector2(dx, dy) * 0.04f;
        // The first step is 4 percent of the way: 6.4 pixels for the vertical swipes and 4.8 for
        // the sideways one.
        game.Move(start, first, 1);
        game.Move(first, start + new Vector2(dx, dy), 8);
        // Read before the release, because dropping the tile gives it a new parent.
        var parentWhileHeld = tile.node.parent;
        game.Up();
        game.Settle();
        game.host.RunSeconds(0.3f);

        if (lifts)
        {
            Assert.Equal(MonoUtils.instance.dragRegion, parentWhileHeld);
            // Only the first sound is checked, as letting go may add others.
            Assert.Equal(Effect.PieceOut, game.Effects().First());
        }
        else
        {
            Assert.Equal(game.trayContent, parentWhileHeld);
            Assert.Equal(game.trayContent, tile.node.parent);
            Assert.Empty(game.Effects());
            Assert.False(MainController.emptyTile.activeSelf);
        }
    }

    [Fact]
    public void A_press_on_the_hidden_part_of_a_cut_tile_beyond_the_trays_edge_lifts_nothing()
    {
        using var game = new GameScreenFixture(difficulty: 0) { touch = true };
        var tile = game.TrayTiles()[10];
        var view = CutByTheTopEdge(game, tile);
        // The tile's centre is 0.15 heights above the edge and this point 0.1, so it lies over the
        // tile's body but outside the tray's view, where the tile must not react.
        var start = GameScreenFixture.Screen(new Vector3(tile.node.position.X, view.yMax + tile.node.worldRect.height * 0.1f, 0f));

        game.Down(start);
        game.Hold();
        // The same sideways move of 120 pixels lifts the tile when the press starts on its visible
        // part, so the place of the press makes the difference.
        game.Move(start, start + new Vector2(-120f, 0f), 8);
        game.Up();
        game.Settle();

        Assert.Equal(game.trayContent, tile.node.parent);
        Assert.Empty(game.Effects());
    }
}

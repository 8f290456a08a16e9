/*
 * Checks the shadow image that goes with each tile, first its look and then its place. The look is
 * compared pixel by pixel with the mask from TileMasks for the same tile index. The place is
 * checked on a stored two-tile piece, once in mid-drag and once after the drop has settled, with
 * AssertShadowsUnder doing both checks.
 */
using System.Numerics;
using Jigsaw.Platform;
using static Jigsaw.Tests.GameScreen.Boards;

namespace Jigsaw.Tests.GameScreen;

/// <summary>What a tile draws besides its picture.</summary>
public class TileLookTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_tiles_shadow_is_its_own_shape_in_translucent_black(int difficulty)
    {
        using var game = new GameScreenFixture(difficulty);
        var shapes = TileMasks.Shapes(difficulty);

        foreach (var tile in game.TrayTiles().Take(6))
        {
            var shadow = tile.shadowTr.GetComponent<Image>()!;
            Assert.Equal((0f, 0f, 0f), (shadow.color.r, shadow.color.g, shadow.color.b));
            Assert.InRange(shadow.color.a, 0.1f, 0.9f);
            var shape = shapes[tile.tileIndex];
            var texture = shadow.sprite!.texture;
            Assert.Equal((shape.width, shape.height), (texture.width, texture.height));
            for (int y = 0; y < shape.height; y++)
            {
                for (int x = 0; x < shape.width; x++)
                {
                    // The mask holds one byte per pixel, row after row, and the texture gives 0 to
                    // 1: a byte of 51 must read as 0.2.
                    Assert.Equal(shape.alpha[y * shape.width + x] / 255f, texture.GetAlphaClamped(x, y));
                }
            }
        }
    }

    [Fact]
    public void The_shadows_of_a_pieces_tiles_go_with_it_while_it_is_dragged_and_when_it_snaps()
    {
        using var game = new GameScreenFixture(difficulty: 0, beforeOpen: () =>
            GameScreenFixture.Store(Make(7, 5, Piece(new Vector2(0, -2), 8, 9))));
        var tiles = new[] { game.BoardTile(8), game.BoardTile(9) };
        var start = GameScreenFixture.TilePoint(tiles[0]);
        var before = tiles[0].node.position;

        game.Down(start);
        // 1.4 cell steps leave the piece between cells, so the release has to snap it and move it
        // once more, ending with tile 8 on (2, 2).
        game.Move(start, start + game.CellStep() * 1.4f, 4);
        Assert.NotEqual(before, tiles[0].node.position);
        AssertShadowsUnder(tiles);

        game.Up();
        game.Settle();
        Assert.Equal(new Vector2(2, 2), tiles[0].position);
        AssertShadowsUnder(tiles);
    }

    /// <summary>A joined tile's shadow, in the layer beneath all tiles, keeps the offset it had when the tile joined.</summary>
    static void AssertShadowsUnder(IEnumerable<Tile> tiles)
    {
        foreach (var tile in tiles)
        {
            // The shadow is not a child of its tile, so it does not follow by itself and has to be
            // moved along. That is why world positions are compared.
            Assert.NotEqual(tile.node, tile.shadowTr.parent);
            var expected = tile.node.position + tile.shadowOffset;
            Assert.Equal(expected.X, tile.shadowTr.position.X, 3);
            Assert.Equal(expected.Y, tile.shadowTr.position.Y, 3);
        }
    }
}

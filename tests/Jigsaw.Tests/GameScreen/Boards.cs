/*
 * Builds LevelData for tests from short group descriptions, which GameScreenFixture.Store can then
 * save for the screen to restore.
 */
using System.Numerics;

namespace Jigsaw.Tests.GameScreen;

/// <summary>Stored boards described briefly: pieces and loose tiles as tile indices moved off their own cells by an offset.</summary>
public static class Boards
{
    /// <summary>
    /// Columns come before rows here. A group of one tile is stored as a loose tile, so its isFixed
    /// is dropped; larger groups become pieces.
    /// </summary>
    public static LevelData Make(int col, int row, params Group[] groups)
    {
        var data = new LevelData();
        foreach (var group in groups)
        {
            var tiles = group.tiles.Select(i => Tile(i, col, row, group.offset)).ToList();
            if (tiles.Count == 1)
            {
                data.tiles.Add(tiles[0]);
            }
            else
            {
                data.pieces.Add(new PieceData { tiles = tiles, isFixed = group.isFixed });
            }
        }

        return data;
    }

    public static Group Piece(Vector2 offset, params int[] tiles) => new(tiles, offset, false);

    public static Group Fixed(params int[] tiles) => new(tiles, Vector2.Zero, true);

    public static Group Loose(int tile, Vector2 offset) => new([tile], offset, false);

    /// <summary>
    /// Indices run from the top left but rows count from the bottom: on 7 x 5, tile 10 belongs at
    /// (3, 3), and an offset of (0, -2) stores it at (3, 1). Nothing is clamped to the board.
    /// </summary>
    static TileData Tile(int index, int col, int row, Vector2 offset) => new()
    {
        tileIndex = index,
        positionX = index % col + offset.X,
        positionY = row - 1 - index / col + offset.Y,
    };

    public sealed record Group(int[] tiles, Vector2 offset, bool isFixed);
}

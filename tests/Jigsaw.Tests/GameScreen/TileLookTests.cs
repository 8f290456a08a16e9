using Jigsaw.Platform;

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
                    Assert.Equal(shape.alpha[y * shape.width + x] / 255f, texture.GetAlphaClamped(x, y));
                }
            }
        }
    }
}

namespace Jigsaw.Tests.GameScreen;

public class GameScreenStartTests
{
    [Fact]
    public void First_play_fills_the_tray_with_every_tile_once_and_starts_the_clock()
    {
        using var game = new GameScreenFixture(difficulty: 4);

        var indices = game.TrayTiles().Select(t => t.tileIndex).ToList();
        Assert.Equal(Enumerable.Range(0, 12), indices.Order());
        Assert.Empty(game.board.boardTiles);
        Assert.Equal(1, Prefs.GameTime);
        Assert.Equal("Empty Tile", game.trayContent.children[^1].name);
        Assert.False(game.trayContent.children[^1].activeSelf);
    }
}

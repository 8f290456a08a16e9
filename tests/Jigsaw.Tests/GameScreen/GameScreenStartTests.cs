/*
 * Checks a new 3 x 4 board right after opening, before any input has placed a tile or started the
 * clock.
 */
namespace Jigsaw.Tests.GameScreen;

public class GameScreenStartTests
{
    [Fact]
    public void First_play_fills_the_tray_with_every_tile_once_and_the_clock_waits_for_the_first_input()
    {
        using var game = new GameScreenFixture(difficulty: 4);

        var indices = game.TrayTiles().Select(t => t.tileIndex).ToList();
        // Sorting removes the tray's own order, so a missing or doubled index still fails.
        Assert.Equal(Enumerable.Range(0, 12), indices.Order());
        Assert.Empty(game.board.boardTiles);
        Assert.Equal(0, Prefs.GameTime);
        Assert.False(game.main.playTime.clock.running);
        Assert.Equal("Empty Tile", game.trayContent.children[^1].name);
        Assert.False(game.trayContent.children[^1].activeSelf);
    }
}

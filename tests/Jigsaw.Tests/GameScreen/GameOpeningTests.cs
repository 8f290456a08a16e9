using Jigsaw.Platform;

namespace Jigsaw.Tests.GameScreen;

/// <summary>
/// A change to the game screen through the fading cover begins the next game's photo and tiles on
/// worker threads; the screen that loads shows the selection stored when it starts, made from it.
/// </summary>
public sealed class GameOpeningTests
{
    [Theory]
    [InlineData(true, 1, 0, 1, 0)]
    [InlineData(true, 1, 0, 2, 0)]
    [InlineData(true, 1, 0, 1, 3)]
    [InlineData(false, 1, 0, 2, 0)]
    [InlineData(false, 1, 0, 1, 3)]
    public void The_screen_shows_the_tiles_of_the_photo_and_grid_stored_when_it_starts(
        bool throughTheCover, int photoAtTheChange, int difficultyAtTheChange, int photoAtTheLoad, int difficultyAtTheLoad)
    {
        using var game = new GameScreenFixture(difficulty: 4, photo: 0);
        Prefs.CurrentPhoto = photoAtTheChange;
        Prefs.CurrentDiff = difficultyAtTheChange;
        if (throughTheCover)
        {
            CUtils.LoadScene(Jigsaw.GameScreen.BUILD_INDEX, true);
            game.host.Step();

            // The cover is fading in: the old screen is still there, and the selection may change under it.
            Assert.NotNull(game.main.board);
            Prefs.CurrentPhoto = photoAtTheLoad;
            Prefs.CurrentDiff = difficultyAtTheLoad;
            game.host.RunSeconds(ScreenFader.DURATION + 0.2f);
        }
        else
        {
            // A change begun for one selection whose screen never came (the window closed, another screen
            // was asked for) is not what a later opening of another selection shows.
            GameOpening.Begin();
            Prefs.CurrentPhoto = photoAtTheLoad;
            Prefs.CurrentDiff = difficultyAtTheLoad;
            game.Reopen();
        }

        var photo = GameData.instance.categories[0].images[photoAtTheLoad];
        Assert.Same(photo, game.main.completeSprite);
        var (rows, cols) = TileGrids.Grid(difficultyAtTheLoad);
        var tiles = game.TrayTiles();
        Assert.Equal(rows * cols, tiles.Count);
        var expected = TileArtist.Pictures(photo, TileMasks.Shapes(difficultyAtTheLoad), game.board.tileRects);
        Assert.All(tiles, t => Assert.Equal(expected[t.tileIndex].texture.GetPixels32(), t.picture.sprite!.texture.GetPixels32()));
    }
}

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

    /// <summary>
    /// Once the tiles are baked the photo's colours go, and what reads them later (the preview, the
    /// share, a replay's bake) gets the photo decoded again from its file, as it was. A photo set as
    /// a value (one just framed or downloaded) has no file to decode again from, and keeps them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_photo_gives_its_colours_up_once_its_tiles_are_baked_unless_nothing_could_decode_it_again(bool setAsValue)
    {
        var file = Texture2D.Decode(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "catalogue", "mountains", "02.jpg")))!;
        using var game = new GameScreenFixture(difficulty: 4, photo: 1, beforeOpen: () =>
        {
            if (setAsValue)
            {
                GameData.instance.categories[0].images.Set(1, Sprite.Create(Texture2D.FromPixels(file.width, file.height, file.GetPixels32())));
            }
        });

        var photo = game.main.completeSprite.texture;
        Assert.Equal(setAsValue, photo.holdsColours);
        Assert.Equal(file.GetPixels32(), photo.GetPixels32());
        Assert.True(photo.holdsColours);
        var (rows, cols) = TileGrids.Grid(4);
        Assert.Equal(rows * cols, game.TrayTiles().Count);
    }
}

/*
 * Stores a generated two-coloured picture as the player's own photo, makes it the current one, and
 * solves it on the game screen tile by tile. The picture and the selection must be in place before
 * the screen opens, which is why they are set in beforeOpen. The balance is read before the first
 * drop so that the reward can be measured at the end.
 */
using Jigsaw.Platform;
using Jigsaw.Tests.Home;

namespace Jigsaw.Tests.GameScreen;

/// <summary>A photo of the player's own plays like a catalogue photo: its picture on the tiles, progress, completion and reward.</summary>
public sealed class OwnPhotoGameTests
{
    [Fact]
    public void AStoredOwnPhotoPlaysAt3x4ToCompletionWithItsProgressAndReward()
    {
        using var game = new GameScreenFixture(difficulty: 4, beforeOpen: () =>
        {
            OwnPhotoFiles.StoreCentred(OwnPhotoFiles.Halves(1200, 900));
            Prefs.CurrentCategory = OwnPhotos.CATEGORY_NAME;
            Prefs.CurrentPhoto = 0;
        });
        int balance = CurrencyController.GetBalance();

        var photo = game.main.completeSprite.texture;
        Assert.Equal((2000, 1440), (photo.width, photo.height));
        // Samples 10 pixels in from each side: blue on the right and red on the left, so a
        // mirrored, blank or wrong picture fails.
        Assert.True(photo.GetPixel(1990, 720).b > 200 && photo.GetPixel(10, 720).r > 200);

        for (int i = 0; i < 12; i++)
        {
            var tile = game.TrayTile(i);
            game.DropFromTray(tile, tile.finalPosition);
            // Progress is read from the save after each drop, going from 1/12 to 12/12.
            Assert.Equal((i + 1) / 12f, game.Saved().progressDone);
        }

        game.host.RunSeconds(2f);
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetStatus(OwnPhotos.CATEGORY_NAME, 0, 4));
        Assert.True(game.main.gameEndView.activeSelf);
        Assert.Equal(balance + ConfigController.Config.rewardRubyOnComplete[4], CurrencyController.GetBalance());
        Assert.Equal("Completed · 3 x 4", PhotoBadge.Text(OwnPhotos.CATEGORY_NAME, 0));
    }
}

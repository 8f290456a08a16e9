/*
 * Checks the two kinds of paid help, the hint and the display of misplaced tiles, by comparing the
 * ruby balance and the lit marks before and after. Prices come from the configuration, so the
 * expected balances follow a change of price. Both kinds add to the same hintsUsed count, which
 * the end view turns into words. Lights last for a time, so tests run the host past it before
 * expecting the marks to be gone.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw.Tests.GameScreen;

/// <summary>Help for rubies: a hint, the misplaced tiles, what they cost, and the end view's count.</summary>
public sealed class BoardHelpTests
{
    [Fact]
    public void A_hint_pays_once_and_lights_a_tray_tile_with_the_cell_it_belongs_in()
    {
        using var game = new GameScreenFixture(difficulty: 4);
        var help = game.main.help;
        // Kept from before the purchase, so the test does not depend on how many rubies a new game
        // starts with.
        int balance = CurrencyController.GetBalance();

        game.host.PressKey(Key.H);

        var lit = help.litTile!;
        Assert.NotNull(lit);
        Assert.Equal(lit.finalPosition, help.litCell);
        Assert.Contains(lit, game.TrayTiles());
        Assert.True(lit.mask.node.activeSelf);
        var mark = help.cellMark.node;
        Assert.True(mark.activeSelf);
        // Cells are counted in tiles and the mark is placed in board units, so cell (2, 1) lies at
        // twice and once the tile size.
        Assert.Equal(help.litCell * Board.tileSize, mark.anchoredPosition);
        Assert.Equal(new Vector2(Board.tileSize, Board.tileSize), mark.sizeDelta);
        Assert.Equal(balance - ConfigController.Config.hintPrice, CurrencyController.GetBalance());

        // Asked again while lit, it neither pays nor moves; after the light, the marks are gone.
        game.host.PressKey(Key.H);
        Assert.Equal(balance - ConfigController.Config.hintPrice, CurrencyController.GetBalance());
        // The extra tenth of a second takes the clock past the end of the light.
        game.host.RunSeconds(BoardHelp.LIGHT_SECONDS + 0.1f);
        Assert.False(mark.activeSelf);
        Assert.False(lit.mask.node.activeSelf);
        Assert.Null(help.litTile);
        // Two presses count as one hint, because the second came while the first was still lit.
        Assert.Equal(1, help.hintsUsed);
    }

    [Fact]
    public void Too_few_rubies_buy_no_help_and_say_how_to_earn_them()
    {
        using var game = new GameScreenFixture(difficulty: 4);
        // One ruby instead of none shows that a balance too small for the price is left untouched,
        // not spent in part.
        CurrencyController.SetBalance(1);

        game.main.help.Hint();
        game.host.RunSeconds(0.3f);

        Assert.Equal(1, CurrencyController.GetBalance());
        Assert.Null(game.main.help.litTile);
        Assert.Equal(0, game.main.help.hintsUsed);
        Assert.Equal(ShopController.NOT_ENOUGH_RUBIES, Toast.instance!.messageTransform!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Show_misplaced_flashes_only_the_tiles_in_a_wrong_cell_and_pays_only_when_there_are_some()
    {
        using var game = new GameScreenFixture(difficulty: 4);
        var help = game.main.help;
        int balance = CurrencyController.GetBalance();
        var right = game.TrayTile(0);
        game.DropFromTray(right, right.finalPosition);

        // With one tile placed correctly and the rest in the tray nothing is misplaced, so the
        // call is free. Tiles in the tray do not count as wrong.
        help.ShowMisplaced();
        Assert.Equal(balance, CurrencyController.GetBalance());

        var wrong = game.TrayTile(5);
        game.DropFromTray(wrong, new Vector2(3, 0));
        // Gives the drop time to settle before the tiles are examined.
        game.host.RunSeconds(0.5f);
        help.ShowMisplaced();
        game.host.Step();

        Assert.Equal(balance - ConfigController.Config.misplacedPrice, CurrencyController.GetBalance());
        Assert.True(game.BoardTile(5).mask.node.activeSelf);
        Assert.False(game.BoardTile(0).mask.node.activeSelf);
        // The free call made earlier is not counted, and the paid one counts as a hint although it
        // lit no tray tile.
        Assert.Equal(1, help.hintsUsed);
    }

    /// <summary>
    /// The words carry their own leading separator, so they can be added straight after the piece
    /// count, and zero hints add nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, " · 1 hint")]
    [InlineData(3, " · 3 hints")]
    public void The_end_view_counts_the_hints(int hints, string words) => Assert.Equal(words, MainController.HintsWord(hints));

    [Fact]
    public void A_game_finished_with_a_hint_says_so_in_the_end_view()
    {
        using var game = new GameScreenFixture(difficulty: 4);
        game.main.help.Hint();
        // Waits until the light is over, so the drops that follow start with no hint showing.
        game.host.RunSeconds(BoardHelp.LIGHT_SECONDS + 0.1f);
        for (int i = 0; i < 12; i++)
        {
            var tile = game.TrayTile(i);
            game.DropFromTray(tile, tile.finalPosition);
        }

        game.host.RunSeconds(2.5f);
        Assert.Equal("12 pieces · 1 hint", game.main.totalPieceText.text);
    }
}

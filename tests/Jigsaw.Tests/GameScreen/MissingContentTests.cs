/*
 * Points the shared UiArt root at a temporary folder for each test and puts it back afterwards,
 * then checks that the game still plays and tells the player what is missing.
 */
using Jigsaw.Tests.Packs;
using Jigsaw.Platform;

namespace Jigsaw.Tests.GameScreen;

/// <summary>A game started without its made content: plain stand-ins, no failure, and one clear word of what to run.</summary>
public sealed class MissingContentTests : IDisposable
{
    readonly TempFolder noArt = new();
    readonly string realRoot = UiArt.root;

    /// <summary>
    /// Field initialisers run before this body, so realRoot already holds the earlier root when it
    /// is replaced here.
    /// </summary>
    public MissingContentTests()
    {
        // The tile layouts are kept in the repository; only the made parts are missing.
        UiArt.root = noArt.path;
        UiArt.Clear();
    }

    public void Dispose()
    {
        // The root is static and would leak into later tests, so it is restored before the
        // temporary folder goes.
        UiArt.root = realRoot;
        UiArt.Clear();
        noArt.Dispose();
    }

    [Fact]
    public void The_game_screen_opens_plays_and_ends_without_the_art_and_says_once_what_to_run()
    {
        using var game = new GameScreenFixture(difficulty: 4);
        // The second opening shows that the error is logged once, not once per screen.
        game.Reopen();
        for (int i = 0; i < 12; i++)
        {
            // Each tile goes to its own cell: tile 0 to (0, 2), tile 11 to (3, 0).
            game.DropFromTray(game.TrayTile(i), new System.Numerics.Vector2(i % 4, 2 - i / 4));
        }

        game.host.RunSeconds(2f);

        Assert.True(game.main.isGameComplete);
        Assert.True(game.main.gameEndView.activeSelf);
        var told = Assert.Single(game.log, line => line.level == LogLevel.Error);
        Assert.Contains("UI art and themes", told.message);
        Assert.Contains(MadeContent.COMMAND, told.message);
    }

    [Fact]
    public void The_player_is_shown_the_same_words_on_screen()
    {
        using var game = new GameScreenFixture(difficulty: 4);
        game.host.RunSeconds(0.5f);

        var toast = Toast.instance!;
        Assert.True(toast.isShowing);
        Assert.Equal(MadeContent.Message(noArt.path), toast.messageTransform!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Nothing_is_told_when_every_part_was_made()
    {
        // This needs the made content to be present under the real root.
        Assert.Equal("", MadeContent.Message(realRoot));
        Assert.Equal(["UI art and themes", "photos", "sounds", "font"], MadeContent.Missing(noArt.path));
    }
}

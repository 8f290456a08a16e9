/*
 * Makes saving fail in two ways, by locking the save file and by putting a file where the data
 * folder should be, and checks that play goes on. In each test the failure is set up in
 * beforeOpen, after the fixture has its data folder and before the game screen opens.
 * PlayFourDrops then plays and closes any notice, and AssertToldOnce reads the log and the board.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw.Tests.GameScreen;

/// <summary>Progress that cannot reach storage: the player is told once, in words, and plays on.</summary>
public sealed class UnsavedProgressTests
{
    /// <summary>
    /// Null while no dialog is open, so the type test in PlayFourDrops covers both no dialog and a
    /// different one.
    /// </summary>
    static Dialog? Current => DialogController.instance!.current;

    static void PlayFourDrops(GameScreenFixture game)
    {
        for (int i = 0; i < 4; i++)
        {
            // Tiles 0 to 3 go side by side into columns 0 to 3 of row 4, so no drop lands on an
            // earlier one.
            game.DropFromTray(game.TrayTile(i), new Vector2(i % 7, 4));
            game.host.RunSeconds(0.8f);
            // A notice may come after any of the drops, so each one is followed by a wait and a
            // look; the notice is closed before the next drag.
            if (Current is OkDialog told)
            {
                game.Tap(told.okButton!.node);
                game.host.RunSeconds(0.8f);
            }
        }
    }

    static void AssertToldOnce(GameScreenFixture game, string reason)
    {
        var notices = game.log.Count(line => line.message.StartsWith("Told the player that progress can't be saved", StringComparison.Ordinal));
        Assert.Equal(1, notices);
        // Single searches with a shorter prefix than the count above, so a second message to the
        // player in other words fails here too.
        var shown = game.log.Single(line => line.message.StartsWith("Told the player", StringComparison.Ordinal)).message;
        Assert.Contains(reason, shown);
        Assert.Equal(4, game.board.boardTiles.Count);
    }

    [Fact]
    public void A_read_only_save_file_is_told_once_with_its_reason_and_the_drops_go_on()
    {
        ImmutableFile? locked = null;
        // Not a using declaration, because the finally block has to unlock the file before the
        // fixture is disposed.
        var game = new GameScreenFixture(difficulty: 0, beforeOpen: () =>
        {
            // The store is flushed and closed before the file is locked, so the game meets the
            // lock when it uses the file again.
            Preferences.Flush();
            Preferences.Close();
            locked = new ImmutableFile(Path.Combine(AppSettings.Current.DataFolder, Preferences.FILE_NAME));
        });
        try
        {
            PlayFourDrops(game);

            Assert.NotEqual("", Preferences.SaveProblem);
            AssertToldOnce(game, Preferences.SaveProblem);
        }
        finally
        {
            // The flag comes off before the fixture deletes its data folder.
            locked?.Dispose();
            game.Dispose();
        }
    }

    [Fact]
    public void An_unusable_data_folder_is_told_once_at_the_start_and_the_game_goes_on_in_memory()
    {
        string? blocker = null;
        using var game = new GameScreenFixture(difficulty: 0, beforeOpen: () =>
        {
            // A file where the data folder should be: the store cannot be made there.
            Preferences.Close();
            blocker = Path.Combine(AppSettings.Current.DataFolder, "not-a-folder");
            File.WriteAllText(blocker, "");
            AppSettings.Current.dataFolder = blocker;
            Prefs.CurrentCategory = GameScreenFixture.CATEGORY;
        });

        // The notice must already be up before any tile is dropped, unlike with the locked file,
        // where the drops may bring it.
        game.host.RunSeconds(0.8f);
        var told = Assert.IsType<OkDialog>(Current);
        Assert.Equal(SaveProblemNotice.Message("the save folder can't be used"), told.message!.GetComponentInChildren<Text>(true)!.text);
        game.Tap(told.okButton!.node);
        game.host.RunSeconds(0.8f);
        PlayFourDrops(game);

        AssertToldOnce(game, "save folder");
        // Saved tiles are either loose or part of a piece, so both are added up; the sum stays 4
        // even if neighbours have joined.
        Assert.Equal(4, game.Saved().tiles.Count + game.Saved().pieces.Sum(p => p.tiles.Count));
    }
}

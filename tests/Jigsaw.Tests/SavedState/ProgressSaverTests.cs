/*
 * Plays moves on a 12-tile puzzle with a ProgressSaver attached and checks what reaches the
 * preferences. The saver listens to the puzzle, so a drop or a return to the tray is enough to
 * store status and snapshot. The drop that completes the board also pays the reward, marks it as
 * paid and calls onCompleted. Status, progress and balance are then read back through Prefs and
 * CurrencyController instead of from the saver's own state.
 */
using System.Numerics;
using Jigsaw.Platform;
using static Jigsaw.Tests.GameScreen.Boards;

namespace Jigsaw.Tests.SavedState;

/// <summary>The one writer of a photo's snapshot: every change stored as it is raised, the finish stored with its reward in one go.</summary>
public sealed class ProgressSaverTests : IDisposable
{
    const string CATEGORY = "Wild Flowers";
    const int PHOTO = 2;
    const int DIFF = 4;
    const int REWARD = 25;

    readonly TempDataFolder folder = new();

    /// <summary>
    /// The balance is kept in the encrypted store, so its mode is set before a test reads or pays
    /// currency.
    /// </summary>
    public ProgressSaverTests() => Preferences.Encrypted.encryptedMode = true;

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Tiles 0 to 10 are already joined in one piece, so placing tile 11 at its final position is
    /// the one move that finishes the board.
    /// </summary>
    static Puzzle NearlyDone()
    {
        var puzzle = new Puzzle(3, 4);
        puzzle.Restore(Make(4, 3, Piece(Vector2.Zero, Enumerable.Range(0, 11).ToArray())));
        return puzzle;
    }

    static string Status() => Prefs.GetStatus(CATEGORY, PHOTO, DIFF);

    static string Progress() => Prefs.GetProgress(CATEGORY, PHOTO, DIFF);

    [Fact]
    public void Every_change_is_stored_when_it_is_raised()
    {
        var puzzle = new Puzzle(3, 4);
        // The result is discarded because the constructor hooks the saver to the puzzle, whose
        // events then drive it.
        _ = new ProgressSaver(puzzle, CATEGORY, PHOTO, DIFF, REWARD);

        puzzle.DropTile(5, new Vector2(3, 0));
        Assert.Equal(Const.STATUS_INPROGRESS, Status());
        Assert.Equal(puzzle.Snapshot().ToJson(), Progress());

        puzzle.DropTile(6, new Vector2(0, 0));
        puzzle.ReturnToTray(5);
        Assert.Equal([6], LevelData.Parse(Progress(), 3, 4)!.tiles.Select(t => t.tileIndex));

        // Only this photo at this difficulty is written.
        Assert.Equal("", Prefs.GetProgress(CATEGORY, PHOTO, 3));
        Assert.Equal(Const.STATUS_NOTSTARTED, Prefs.GetStatus(CATEGORY, PHOTO + 1, DIFF));
    }

    /// <summary>
    /// A photo paid before earns half, by integer division: 25 / 2 gives 12.
    /// </summary>
    [Theory]
    [InlineData(false, REWARD)]
    [InlineData(true, REWARD / 2)]
    public void The_finishing_change_stores_the_status_the_reward_and_its_mark_together(bool paidBefore, int paid)
    {
        Prefs.SetRewarded(CATEGORY, PHOTO, DIFF, paidBefore);
        var puzzle = NearlyDone();
        var saver = new ProgressSaver(puzzle, CATEGORY, PHOTO, DIFF, REWARD);
        var told = new List<string>();
        // The text is built inside the callback, so it records the status at that moment: the
        // completion must already be readable when the listener is told.
        saver.onCompleted = amount => told.Add($"{amount} while {Status()}");

        puzzle.DropTile(11, puzzle.tiles[11].finalPosition);

        Assert.Equal([$"{paid} while {Const.STATUS_COMPLETE}"], told);
        Assert.Equal(Const.STATUS_COMPLETE, Status());
        Assert.Equal(1f, LevelData.Parse(Progress(), 3, 4)!.progressDone);
        Assert.True(Prefs.GetRewarded(CATEGORY, PHOTO, DIFF));
        Assert.Equal(CurrencyController.DEFAULT_CURRENCY + paid, CurrencyController.GetBalance());
        Assert.Equal(paid, saver.paidReward);

        // Asking again pays nothing more.
        Assert.Equal(paid, saver.Complete());
        Assert.Equal(CurrencyController.DEFAULT_CURRENCY + paid, CurrencyController.GetBalance());
    }

    [Fact]
    public void A_finish_that_fails_half_way_stores_none_of_it()
    {
        var puzzle = NearlyDone();
        var saver = new ProgressSaver(puzzle, CATEGORY, PHOTO, DIFF, REWARD);
        // Dropping the last tile away from its place stores an unfinished game first, which gives
        // the rollback a known state to return to.
        puzzle.DropTile(11, new Vector2(0, 0));
        string before = Progress();
        // The callback runs inside the same transaction as the writes, so its exception undoes
        // status, snapshot, mark and payment, and then leaves through DropTile.
        saver.onCompleted = _ => throw new IOException("disk gone");

        Assert.Throws<IOException>(() => puzzle.DropTile(11, puzzle.tiles[11].finalPosition));

        Assert.Equal(Const.STATUS_INPROGRESS, Status());
        Assert.Equal(before, Progress());
        Assert.False(Prefs.GetRewarded(CATEGORY, PHOTO, DIFF));
        Assert.Equal(CurrencyController.DEFAULT_CURRENCY, CurrencyController.GetBalance());
        Assert.Null(saver.paidReward);
    }

    [Fact]
    public void Starting_over_empties_a_stored_game_in_progress_and_leaves_a_finished_one_alone()
    {
        var puzzle = NearlyDone();
        var saver = new ProgressSaver(puzzle, CATEGORY, PHOTO, DIFF, REWARD);
        puzzle.DropTile(11, new Vector2(0, 0));

        saver.StoreEmptyBoard();
        Assert.Equal(new LevelData().ToJson(), Progress());
        Assert.Equal(Const.STATUS_INPROGRESS, Status());

        // Only the stored snapshot was emptied; the puzzle in memory still has its tiles, so this
        // drop finishes it. The second call must then leave the finished snapshot untouched.
        puzzle.DropTile(11, puzzle.tiles[11].finalPosition);
        string finished = Progress();
        saver.StoreEmptyBoard();
        Assert.Equal(finished, Progress());
        Assert.Equal(Const.STATUS_COMPLETE, Status());
    }
}

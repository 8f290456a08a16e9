using System.Numerics;
using Jigsaw.Platform;
using static Jigsaw.Tests.GameScreen.Boards;

namespace Jigsaw.Tests.GameScreen;

/// <summary>
/// The game killed with SIGKILL at a moment of the end of a game, in a child process: right after
/// the last tile's release, during its snap, during the pause before the finish, while the end
/// view waits, and once it shows. On restart the photo is finished, paid exactly once, and playable.
/// </summary>
public sealed class KilledAtTheEndTests : IDisposable
{
    const int LAST = 11;

    readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Frames run after the release before the kill: the snap ends at 8, the pause at 38, the end view comes at 98.</summary>
    public static TheoryData<int> FramesBeforeTheKill() => [0, 3, 8, 20, 37, 45, 70, 97, 150];

    [Theory]
    [MemberData(nameof(FramesBeforeTheKill))]
    public void A_kill_at_any_moment_of_the_end_leaves_the_photo_completed_and_paid_once(int frames)
    {
        Prefs.CurrentCategory = GameScreenFixture.CATEGORY;
        Prefs.CurrentPhoto = 0;
        Prefs.CurrentDiff = 4;
        GameScreenFixture.Store(Make(4, 3, Piece(Vector2.Zero, Enumerable.Range(0, LAST).ToArray())));
        Preferences.Close();
        int reward = ConfigController.Config.rewardRubyOnComplete[4];

        StoreProbeProcess.RunAndKill(folder, "frame " + frames, "finish", LAST.ToString(), "-");

        Preferences.Encrypted.encryptedMode = true;
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetCurrentStatus());
        Assert.True(Prefs.IsRewarded);
        Assert.Equal(CurrencyController.DEFAULT_CURRENCY + reward, CurrencyController.GetBalance());
        Assert.Equal(1f, LevelData.Parse(Prefs.GetCurrentProgress(), 3, 4)!.progressDone);

        // Never stuck: opened again, the finished photo starts over from a full tray, and nothing more is paid.
        using var game = new GameScreenFixture(difficulty: 4, data: folder);
        Assert.Equal(12, game.TrayTiles().Count);
        game.host.RunSeconds(2f);
        Assert.Equal(CurrencyController.DEFAULT_CURRENCY + reward, CurrencyController.GetBalance());
    }
}

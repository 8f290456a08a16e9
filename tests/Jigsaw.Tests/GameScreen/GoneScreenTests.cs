using System.Runtime.CompilerServices;
using Jigsaw.Platform;

namespace Jigsaw.Tests.GameScreen;

/// <summary>
/// A player who goes home from a board leaves nothing of it behind: once home has loaded, the
/// game screen, its board, its photo and its baked tiles can be collected (their GPU copies go with them).
/// </summary>
public class GoneScreenTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Going_home_lets_the_screen_its_board_its_photo_and_its_tiles_be_collected(int difficulty)
    {
        using var game = new GameScreenFixture(difficulty);
        var gone = BoardParts(game);
        HomeScreen.Register();

        SceneManager.LoadScene(HomeScreen.BUILD_INDEX);
        game.host.Step();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, part => Assert.False(part.reference.IsAlive, $"{part.name} is still held"));
    }

    /// <summary>Weak references to the screen's controller, its board, its photo and a baked tile; nothing stronger leaves here.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<(string name, WeakReference reference)> BoardParts(GameScreenFixture game)
    {
        var tile = game.TrayTiles()[0];
        return
        [
            ("the controller", new WeakReference(game.main)),
            ("the board", new WeakReference(game.board)),
            ("the photo", new WeakReference(game.main.completeSprite.texture)),
            ("a baked tile", new WeakReference(tile.picture.sprite!.texture)),
        ];
    }
}

using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.GameScreen;

/// <summary>
/// The game screen left alone: while the play clock runs, the only frames it asks for are the
/// clock's whole seconds (the shown time turns); once the clock has stopped for want of input,
/// and over the end view, it asks for none.
/// </summary>
public sealed class GameScreenAtRestTests
{
    public static TheoryData<string> Views => ["board", "side menu", "pause dialog", "theme panel"];

    [Theory]
    [MemberData(nameof(Views))]
    public void A_still_view_asks_only_for_the_clocks_seconds_and_none_once_it_stops(string view)
    {
        using var game = new GameScreenFixture(difficulty: 0);
        switch (view)
        {
            case "side menu":
                game.Tap(game.board.menu1.GetComponentInChildren<MenuSlider>()!.node.Find("Menu")!);
                break;
            case "pause dialog":
                game.Tap((game.board.menu1.activeSelf ? game.board.menu1 : game.board.menu2).GetComponentInChildren<ButtonPause>()!.node);
                break;
            case "theme panel":
                game.main.node.parent!.GetComponentInChildren<ThemePanel>()!.Show();
                break;
        }

        var next = Rest.Settle(game.host);
        var counter = game.main.playTime;
        if (counter.clock.running)
        {
            Assert.InRange(next, HeadlessHost.FRAME_SECONDS, 1.0);
            Assert.Equal(1.0, next + counter.clock.seconds % 1.0, 3);
        }

        Rest.AssertAsleep(game.host, within: (float)PlayClock.IDLE_LIMIT + 5f);
        Assert.False(counter.clock.running);
    }

    [Fact]
    public void The_end_view_asks_for_no_frame_once_it_and_its_toasts_have_come_in()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        game.board.DebugGameComplete();
        game.host.RunSeconds(2f);
        Assert.True(game.main.gameEndView.activeSelf);

        // The goals reached by the finish are announced one toast after another first.
        Rest.AssertAsleep(game.host, within: 30f);
        Assert.True(game.main.gameEndView.activeSelf);
    }
}

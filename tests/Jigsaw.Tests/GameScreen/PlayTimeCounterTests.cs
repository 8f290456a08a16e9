/*
 * Runs the game screen in simulated time and compares the stored GameTime with the time that
 * should have counted. Nudge supplies the input that starts the clock, both at the beginning and
 * after each stop. The ranges allow for a second that is not yet complete when the value is read.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw.Tests.GameScreen;

/// <summary>The game screen's clock through the engine: input starts it, idleness and the background stop it.</summary>
public sealed class PlayTimeCounterTests
{
    static void Nudge(GameScreenFixture game, float x)
    {
        // Callers pass a different x each time, so the pointer really changes place and counts as
        // input.
        game.host.PointerMove(new Vector2(400 + x, 300));
        game.host.Step();
    }

    [Fact]
    public void TwoMinutesWithoutInputStopTheClockAndTheNextInputStartsItAgain()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        Nudge(game, 1);
        game.host.RunSeconds(10f);
        Assert.InRange(Prefs.GameTime, 9, 10);

        game.host.RunSeconds(300f);
        // 310 seconds have passed since the nudge, but counting ends at the idle limit.
        Assert.Equal((int)PlayClock.IDLE_LIMIT, Prefs.GameTime);

        Nudge(game, 2);
        game.host.RunSeconds(5f);
        Assert.InRange(Prefs.GameTime, 124, 125);
        Assert.Equal(Prefs.GameTime, PlayRecords.TotalPlayTime);
    }

    [Fact]
    public void TheBackgroundStopsTheClockUntilAnInputAfterComingBack()
    {
        using var game = new GameScreenFixture(difficulty: 0);
        Nudge(game, 1);
        game.host.RunSeconds(3f);
        int before = Prefs.GameTime;

        Engine.NotifyApplicationPause(true);
        game.host.RunSeconds(30f);
        Engine.NotifyApplicationPause(false);
        // Returning to the front is not input, so these 10 seconds must add nothing.
        game.host.RunSeconds(10f);
        Assert.Equal(before, Prefs.GameTime);

        Nudge(game, 2);
        game.host.RunSeconds(4f);
        Assert.InRange(Prefs.GameTime - before, 3, 4);
    }
}

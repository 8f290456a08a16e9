namespace Jigsaw.Tests.GameScreen;

/// <summary>The play clock as a script of events on a hand-moved clock.</summary>
public sealed class PlayClockTests
{
    double time;

    /// <summary>
    /// Runs events given as kind and second: i input, b background (minimised or unfocused),
    /// f front again, h held (a dialog), u let go; then reads the clock at <paramref name="end"/>.
    /// </summary>
    double Play(string events, double end, double start = 0)
    {
        var clock = new PlayClock(() => time, start);
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            time = double.Parse(e[1..]);
            switch (e[0])
            {
                case 'i':
                    clock.OnInput();
                    break;
                case 'b':
                    clock.OnBackground(true);
                    break;
                case 'f':
                    clock.OnBackground(false);
                    break;
                case 'h':
                    clock.Hold(true);
                    break;
                case 'u':
                    clock.Hold(false);
                    break;
            }
        }

        time = end;
        return clock.seconds;
    }

    [Theory]
    [InlineData("", 500, 0)]
    [InlineData("i0", 60, 60)]
    [InlineData("i0", 200, 120)]
    [InlineData("i0 i100", 300, 220)]
    [InlineData("i0 i119 i238", 1000, 358)]
    [InlineData("i0 b30 f50", 80, 30)]
    [InlineData("i0 b30 f50 i60", 80, 50)]
    [InlineData("i0 b30 i35 f50 i60", 80, 50)]
    [InlineData("i0 h10 u40", 60, 30)]
    [InlineData("i0 h10 u40", 200, 90)]
    [InlineData("i0 h10 i20 u40", 200, 110)]
    [InlineData("i10 b20 i30", 100, 10)]
    public void OnlyTimeInFrontWithRecentInputAndNothingHoldingCounts(string events, double end, double expected)
    {
        Assert.Equal(expected, Play(events, end), 6);
    }

    [Fact]
    public void ItGoesOnFromTheTimeAlreadyPlayedAndStartsAgainFromZeroOnReset()
    {
        var clock = new PlayClock(() => time, 100);
        clock.OnInput();
        time = 10;
        Assert.Equal(110, clock.seconds, 6);
        Assert.True(clock.running);

        clock.Reset();
        time = 25;
        Assert.Equal(15, clock.seconds, 6);

        time = 10 + PlayClock.IDLE_LIMIT;
        Assert.False(clock.running);
    }
}

/*
 * Runs one count-down TimerText through its formats, its lower bound and its one-second ticks. The
 * constructor loads the home scene, builds the timer with a counter for completions and steps a
 * frame; each test then calls SetTime before Run, since the count starts from the value set.
 */
using Jigsaw.Platform;
using Jigsaw.Tests.Services;

namespace Jigsaw.Tests.Rewards;

/// <summary>The seconds text: its formats, its bounds, and a countdown's pace and completion.</summary>
public sealed class TimerTextTests : IDisposable
{
    readonly AppWorld world = new();
    readonly TimerText timer;
    int completions;

    public TimerTextTests()
    {
        world.Load(AppWorld.HOME);
        timer = new Node("Timer").AddComponent<TimerText>(t =>
        {
            t.countUp = false;
            t.onCountDownComplete = () => completions++;
        });
        world.host.Step();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// 3725 seconds are 1 hour, 2 minutes and 5 seconds; with hours off the hour is dropped and not
    /// turned into 62 minutes. 90000 seconds are 25 hours and show as 01, so hours wrap after a
    /// day.
    /// </summary>
    [Theory]
    [InlineData(3725, true, true, true, "01:02:05")]
    [InlineData(3725, true, true, false, "01:02")]
    [InlineData(3725, false, true, true, "02:05")]
    [InlineData(600, false, true, true, "10:00")]
    [InlineData(59, true, false, true, "00:59")]
    [InlineData(90000, true, true, true, "01:00:00")]
    public void The_text_shows_hours_only_with_minutes_and_two_digits_each(int seconds, bool hour, bool minute, bool second, string expected)
    {
        timer.showHour = hour;
        timer.showMinute = minute;
        timer.showSecond = second;
        timer.SetTime(seconds);
        Assert.Equal(expected, timer.text);
    }

    [Fact]
    public void A_negative_time_shows_zero_and_running_at_zero_completes_at_once()
    {
        timer.SetTime(-5);
        Assert.Equal("00:00", timer.text);
        Assert.Equal(0, timer.timeValue);

        timer.Run();
        Assert.Equal(1, completions);
        Assert.False(timer.isRunning);
    }

    [Fact]
    public void A_countdown_shows_each_second_down_to_zero_and_completes_a_second_after_zero()
    {
        timer.SetTime(2);
        timer.Run();
        var shown = new List<string> { timer.text };
        // The first two ticks take 2 to 1 and 1 to 0. The third finds zero already showing,
        // completes and leaves the text as it is.
        for (int i = 0; i < 3; i++)
        {
            world.host.RunSeconds(1f);
            shown.Add(timer.text);
        }

        Assert.Equal(new[] { "00:02", "00:01", "00:00", "00:00" }, shown);
        Assert.Equal(1, completions);
        Assert.False(timer.isRunning);

        world.host.RunSeconds(2f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Running_twice_keeps_one_pace_and_stopping_ends_it()
    {
        timer.SetTime(10);
        timer.Run();
        // A second ticking sequence would take off two each second and show 00:06 after two
        // seconds.
        timer.Run();
        world.host.RunSeconds(2f);
        Assert.Equal("00:08", timer.text);

        // Stopped, the sequence ends at its next tick without counting it.
        timer.Stop();
        world.host.RunSeconds(3f);
        Assert.Equal("00:08", timer.text);
        Assert.False(timer.isRunning);
    }
}

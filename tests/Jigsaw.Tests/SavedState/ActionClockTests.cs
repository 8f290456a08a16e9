/*
 * Checks the timing that decides whether a named action may run again after a period in seconds.
 * The constructor puts a settable time behind ActionClock, so the tests move time by assigning the
 * now field and then ask CUtils again. Action times are kept in the preferences under the action's
 * name plus "_time", which is why each test has a TempDataFolder and why one closes the store and
 * reads the time back.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.SavedState;

public sealed class ActionClockTests : IDisposable
{
    readonly TempDataFolder folder = new();
    readonly IDisposable clock;
    DateTime now = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Local);

    public ActionClockTests()
    {
        // The lambda reads the field at each call, so a later assignment to now takes effect at
        // once.
        clock = ActionClock.Use(() => now);
        Preferences.Encrypted.encryptedMode = true;
    }

    public void Dispose()
    {
        clock.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// One day and one second after the start of 1970 is 86400 + 1 = 86401 seconds.
    /// </summary>
    [Fact]
    public void TheCurrentTimeCountsFrom1970InPlainCalendarValues()
    {
        now = new DateTime(1970, 1, 2, 0, 0, 1, DateTimeKind.Local);
        Assert.Equal(86401d, CUtils.GetCurrentTime());
        Assert.Equal(86401000d, CUtils.GetCurrentTimeInMills());
        Assert.Equal(86401d / 86400d, CUtils.GetCurrentTimeInDays(), 12);

        // The same wall-clock reading gives the same count whatever the kind: no zone conversion.
        now = new DateTime(1970, 1, 2, 0, 0, 1, DateTimeKind.Utc);
        Assert.Equal(86401d, CUtils.GetCurrentTime());
    }

    /// <summary>
    /// With true as the last argument an action without a stored time is available, and asking
    /// leaves no key behind.
    /// </summary>
    [Fact]
    public void AFreshStoreMakesAnActionAvailableAndStoresNothingWhenAvailableTheFirstTime()
    {
        Assert.True(CUtils.IsActionAvailable("show_ads", 300, true));
        Assert.False(Preferences.Encrypted.HasKey("show_ads_time"));
        Assert.Equal(0d, CUtils.GetActionTime("show_ads"));
        Assert.Equal(0d, CUtils.GetActionDeltaTime("show_ads"));
    }

    /// <summary>
    /// With false the first ask stores the current time and refuses. The refused ask at 299.999
    /// seconds does not restart the wait, since one millisecond later the full 300 have passed and
    /// the answer is yes.
    /// </summary>
    [Fact]
    public void OtherwiseTheFirstAskStartsTheClockAndSaysNo()
    {
        Assert.False(CUtils.IsActionAvailable("rewarded_video", 300, false));
        Assert.Equal(CUtils.GetCurrentTime(), CUtils.GetActionTime("rewarded_video"));

        now = now.AddSeconds(299.999);
        Assert.False(CUtils.IsActionAvailable("rewarded_video", 300, false));
        now = now.AddMilliseconds(1);
        Assert.True(CUtils.IsActionAvailable("rewarded_video", 300, false));
    }

    /// <summary>
    /// 299.9 seconds count as 299 and are refused, while 300.5 count as 300 and pass. The row of -5
    /// stores a time in the future. Both values of the last argument give the same answer, because
    /// it matters only while no time is stored.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(299, false)]
    [InlineData(299.9, false)]
    [InlineData(300, true)]
    [InlineData(300.5, true)]
    [InlineData(86400, true)]
    [InlineData(-5, false)]
    public void TheElapsedTimeIsTruncatedToWholeSecondsBeforeTheComparison(double secondsAgo, bool available)
    {
        CUtils.SetActionTime("show_ads", CUtils.GetCurrentTime() - secondsAgo);
        Assert.Equal(available, CUtils.IsActionAvailable("show_ads", 300, true));
        Assert.Equal(available, CUtils.IsActionAvailable("show_ads", 300, false));
    }

    /// <summary>
    /// An hour back makes the elapsed time negative. Noon plus 90 seconds is exactly the period
    /// after the stored noon, so the action opens again.
    /// </summary>
    [Fact]
    public void AClockSetBackKeepsTheActionUnavailableUntilItPassesTheStoredTimeByThePeriod()
    {
        CUtils.SetActionTime("show_ads");
        now = now.AddHours(-1);
        Assert.False(CUtils.IsActionAvailable("show_ads", 90, true));
        Assert.True(CUtils.GetActionDeltaTime("show_ads") < 0);
        now = now.AddHours(1).AddSeconds(90);
        Assert.True(CUtils.IsActionAvailable("show_ads", 90, true));
    }

    [Fact]
    public void TheStoredTimeSurvivesAReopenExactly()
    {
        // The odd fraction of a second would show any rounding in the stored text, as the
        // comparison after the reopen has no tolerance.
        now = new DateTime(2026, 12, 24, 12, 0, 0, 123).AddTicks(4567);
        CUtils.SetActionTime("show_ads");
        var stored = CUtils.GetCurrentTime();
        Preferences.Close();
        Assert.Equal(stored, CUtils.GetActionTime("show_ads"));
        now = now.AddSeconds(10);
        Assert.Equal(10d, CUtils.GetActionDeltaTime("show_ads"), 6);
    }
}

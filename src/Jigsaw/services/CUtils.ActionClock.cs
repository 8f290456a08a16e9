using Jigsaw.Platform;

namespace Jigsaw;

public static partial class CUtils
{
    static readonly DateTime epoch = new(1970, 1, 1);

    // The action clock and the counters live in the encrypted store.
    static EncryptedPreferencesStore SavedEncrypted => Preferences.Encrypted;

    /// <summary>
    /// Seconds from 1970-01-01 00:00:00 to the local date and time, both read as plain calendar
    /// values: no time-zone conversion, so a change of zone shifts the clock by the difference.
    /// </summary>
    public static double GetCurrentTime() => Since1970().TotalSeconds;

    public static double GetCurrentTimeInDays() => Since1970().TotalDays;

    public static double GetCurrentTimeInMills() => Since1970().TotalMilliseconds;

    // DateTime subtraction ignores the kind, which is what makes the values plain calendar ones.
    static TimeSpan Since1970() => ActionClock.Now - epoch;

    static string ActionKey(string action) => action + PrefKeys.ACTION_TIME;

    /// <summary>Records that <paramref name="action"/> ran now.</summary>
    public static void SetActionTime(string action) => SetActionTime(action, GetCurrentTime());

    public static void SetActionTime(string action, double time) => SavedEncrypted.SetDouble(ActionKey(action), time);

    /// <summary>When <paramref name="action"/> last ran; 0 when it never did.</summary>
    public static double GetActionTime(string action) => SavedEncrypted.GetDouble(ActionKey(action));

    /// <summary>Seconds since <paramref name="action"/> last ran; 0 when it never did.</summary>
    public static double GetActionDeltaTime(string action)
    {
        var last = GetActionTime(action);
        return last == 0 ? 0 : GetCurrentTime() - last;
    }

    /// <summary>
    /// True when at least <paramref name="time"/> whole seconds have passed since the action last
    /// ran. An action that never ran is available at once when <paramref name="availableFirstTime"/>
    /// is true (and nothing is stored); otherwise its clock starts now and it is not available.
    /// </summary>
    public static bool IsActionAvailable(string action, int time, bool availableFirstTime)
    {
        if (SavedEncrypted.HasKey(ActionKey(action)))
        {
            var elapsed = Math.Truncate(GetCurrentTime() - GetActionTime(action));
            return elapsed >= time;
        }

        if (availableFirstTime)
        {
            return true;
        }

        SetActionTime(action);
        return false;
    }
}

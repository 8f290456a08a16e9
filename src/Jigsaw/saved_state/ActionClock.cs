using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The device's local date and time as the action clock reads it; tests put a clock of their own in.</summary>
public static class ActionClock
{
    static Func<DateTime> source = () => DateTime.Now;

    public static DateTime Now => source();

    /// <summary>Reads <paramref name="clock"/> instead of the device clock until the scope is disposed.</summary>
    public static IDisposable Use(Func<DateTime> clock)
    {
        var previous = source;
        source = clock;
        return new Scope(() => source = previous);
    }
}

/*
 * Checks how UiEvent treats its listeners when one changes the list or throws during a call. The
 * host is created with rethrowExceptions off, because one test throws on purpose and reads the
 * error from the captured log. Dispose turns console output back on, since that setting is static
 * and would stay off for later tests.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

public sealed class UiEventTests : IDisposable
{
    readonly HeadlessHost host = new(rethrowExceptions: false);

    public void Dispose()
    {
        Log.writeToConsole = true;
        host.Dispose();
    }

    [Fact]
    public void ListenersChangedDuringACallTakeEffectFromTheNextCall()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            e.RemoveListener(once!);
            e.AddListener(() => calls.Add("late"));
        };
        e.AddListener(once);
        e.AddListener(() => calls.Add("always"));

        // The first call gives once and always; the second gives always and late.
        e.Invoke();
        e.Invoke();

        Assert.Equal(["once", "always", "always", "late"], calls);
    }

    [Fact]
    public void FailingListenerIsLoggedAndTheOthersStillRun()
    {
        Log.writeToConsole = false;
        var lines = new List<LogEntry>();
        using var capture = Log.Capture(lines);
        var values = new List<int>();
        var e = new UiEvent<int>();
        e.AddListener(_ => throw new InvalidOperationException("boom"));
        e.AddListener(values.Add);

        e.Invoke(3);

        Assert.Equal([3], values);
        Assert.Contains(lines, l => l.level == LogLevel.Error && l.message.Contains("boom"));
    }
}

/*
 * Covers the static CurrencyController: its default balance, sealed storage, limits and
 * notifications. Each test starts on a fresh temporary store, and two handlers write what they are
 * told into one list, so both the order and the content of the events can be compared.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Rewards;

public sealed class CurrencyControllerTests : IDisposable
{
    readonly TempDataFolder folder = new();
    readonly List<string> events = new();
    readonly List<LogEntry> log = new();
    readonly IDisposable capture;

    public CurrencyControllerTests()
    {
        Preferences.Encrypted.encryptedMode = true;
        CurrencyController.onBalanceChanged += Changed;
        CurrencyController.onBallanceIncreased += Increased;
        capture = Log.Capture(log);
    }

    /// <summary>
    /// Reading the balance inside the handler proves that the new value was stored before listeners
    /// were told.
    /// </summary>
    void Changed() => events.Add($"changed {CurrencyController.GetBalance()}");

    void Increased(int amount) => events.Add($"increased {amount}");

    public void Dispose()
    {
        // The events are static and would keep calling this instance's handlers in later tests.
        CurrencyController.onBalanceChanged -= Changed;
        CurrencyController.onBallanceIncreased -= Increased;
        capture.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TheBalanceStartsAt10AndIsSealedUnderCoins()
    {
        Assert.Equal(10, CurrencyController.GetBalance());
        // Reading the default does not write it. After a set, the plain view of the key holds
        // sealed text, not a number.
        Assert.False(Preferences.Plain.HasKey("coins"));
        CurrencyController.SetBalance(3);
        Assert.IsType<string>(Preferences.Plain.Read("coins"));
        Assert.Equal(3, CurrencyController.GetBalance());
    }

    [Fact]
    public void SettingTheBalanceFlushesTheStore()
    {
        CurrencyController.SetBalance(77);
        Assert.Equal(0, new FileInfo(folder.StorePath + "-wal").Length);
    }

    [Fact]
    public void ACreditStoresThenNotifiesTheChangeThenTheIncrease()
    {
        CurrencyController.CreditBalance(25);
        Assert.Equal(35, CurrencyController.GetBalance());
        Assert.Equal(["changed 35", "increased 25"], events);
    }

    /// <summary>
    /// A debit of 11 from 10 is refused without an event or a write, while one of exactly 10 is
    /// allowed and leaves 0. A debit raises the change event but not the increase event.
    /// </summary>
    [Fact]
    public void ADebitTakesOnlyWhatTheBalanceCovers()
    {
        Assert.False(CurrencyController.DebitBalance(11));
        Assert.Equal(10, CurrencyController.GetBalance());
        Assert.Empty(events);
        Assert.False(Preferences.Plain.HasKey("coins"));

        Assert.True(CurrencyController.DebitBalance(10));
        Assert.Equal(0, CurrencyController.GetBalance());
        Assert.Equal(["changed 0"], events);
    }

    [Fact]
    public void NegativeAmountsAreRefusedWithAWarning()
    {
        CurrencyController.CreditBalance(-5);
        Assert.False(CurrencyController.DebitBalance(-5));
        Assert.Equal(10, CurrencyController.GetBalance());
        Assert.Empty(events);
        Assert.Equal(2, log.Count(entry => entry.level == LogLevel.Warning));
    }

    /// <summary>
    /// Only 3 of the 10 fit below the limit. The increase event still reports the requested 10, and
    /// the SetBalance call before it raises no event.
    /// </summary>
    [Fact]
    public void ACreditStopsAtTheLargestIntInsteadOfWrapping()
    {
        CurrencyController.SetBalance(int.MaxValue - 3);
        CurrencyController.CreditBalance(10);
        Assert.Equal(int.MaxValue, CurrencyController.GetBalance());
        Assert.Equal([$"changed {int.MaxValue}", "increased 10"], events);
    }

    [Fact]
    public void ATamperedBalanceReadsAsTheDefault()
    {
        CurrencyController.SetBalance(500);
        // A plain number replaces the sealed text, so the result is the default of 10, neither
        // 99999 nor the earlier 500.
        Preferences.Plain.SetInt("coins", 99999);
        Assert.Equal(10, CurrencyController.GetBalance());
    }
}

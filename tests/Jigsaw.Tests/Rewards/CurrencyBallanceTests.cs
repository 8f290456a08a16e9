/*
 * Checks that a CurrencyBallance node shows the stored balance and follows it through the static
 * onBalanceChanged event until the node is destroyed.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Rewards;

public sealed class CurrencyBallanceTests : IDisposable
{
    readonly TempDataFolder folder = new();
    readonly HeadlessHost host = new();

    public CurrencyBallanceTests() => Preferences.Encrypted.encryptedMode = true;

    public void Dispose()
    {
        // Nodes left alive at the end of a test are never destroyed: their listeners go here.
        CurrencyController.onBalanceChanged = null;
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TheTextShowsTheBalanceFromItsStartAndFollowsEveryChange()
    {
        CurrencyController.SetBalance(1234);
        var balance = new Node("balance").AddComponent<CurrencyBallance>();
        // The text stays empty until the first host step runs the component's start.
        Assert.Equal("", balance.text);

        host.Step();
        Assert.Equal("1234", balance.text);

        // No step is needed from here on: the event updates the text within the credit or debit
        // call.
        CurrencyController.CreditBalance(6);
        Assert.Equal("1240", balance.text);
        Assert.True(CurrencyController.DebitBalance(1240));
        Assert.Equal("0", balance.text);
    }

    [Fact]
    public void ADestroyedTextNoLongerListens()
    {
        var balance = new Node("balance").AddComponent<CurrencyBallance>();
        host.Step();
        Assert.Equal("10", balance.text);

        balance.node.Destroy();
        // Destroy takes effect during a step, so the credit has to come after it.
        host.Step();
        CurrencyController.CreditBalance(5);

        Assert.Equal("10", balance.text);
        // The event is null once its last listener has gone, hence the empty list.
        Assert.DoesNotContain(balance, CurrencyController.onBalanceChanged?.GetInvocationList().Select(listener => listener.Target) ?? []);
    }
}

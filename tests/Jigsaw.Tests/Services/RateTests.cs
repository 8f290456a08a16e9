/*
 * Drives the rating dialog on a loaded home screen and checks two results: the addresses the host
 * was asked to open and the stored rated mark. The offer comes from ShowRateDialog after a delay,
 * or the dialog is shown directly, and the answer is given by tapping its buttons. The last test
 * skips the dialog and calls CUtils.RateGame with identifiers that must be refused.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Services;

/// <summary>Rating: the store page opened once through the desktop handler, remembered, and not offered again.</summary>
public sealed class RateTests : IDisposable
{
    readonly AppWorld world = new();

    public RateTests() => world.Load(AppWorld.HOME);

    public void Dispose() => world.Dispose();

    [Fact]
    public void YesOpensTheStorePageStoresTheMarkAndTheOfferIsNotMadeAgain()
    {
        var offer = GameMaster.instance!.GetComponent<ShowRateDialog>()!;
        var rate = AppWorld.Dialog<RateDialog>(DialogType.RateGame);
        offer.Show();
        // Stops 0.05 s short of the delay to show that the offer waits, then the next run carries
        // it past.
        world.host.RunSeconds(ShowRateDialog.DELAY - 0.05f);
        Assert.False(AppWorld.dialogs.IsDialogShowing());
        world.host.RunSeconds(0.5f);
        Assert.True(rate.isShowing);

        world.Tap(rate.yesButton!);
        Assert.Equal(CUtils.STORE_PAGE + ConfigController.Config.androidPackageID, world.host.opened.Single());
        Assert.True(CUtils.IsGameRated());
        // Gives the first dialog time to close, so the last check can only see a dialog raised by
        // the second offer.
        world.host.RunSeconds(0.5f);

        offer.Show();
        world.host.RunSeconds(1f);
        Assert.False(AppWorld.dialogs.IsDialogShowing());
    }

    [Fact]
    public void NoLeavesTheMarkUnset()
    {
        var rate = AppWorld.Dialog<RateDialog>(DialogType.RateGame);
        AppWorld.dialogs.ShowDialog(rate, DialogShow.REPLACE_CURRENT);
        world.host.RunSeconds(0.5f);
        world.Tap(rate.noButton!);
        Assert.Empty(world.host.opened);
        Assert.False(CUtils.IsGameRated());
    }

    [Theory]
    [InlineData("")]
    [InlineData("net.tarnwick.jigsaw&evil=1")]
    [InlineData("--help")]
    [InlineData("file:///etc/passwd")]
    public void AnIdentifierThatIsNotAPackageNameOpensNothing(string id)
    {
        var config = new GameConfig { androidPackageID = id };
        new Node("config").AddComponent<ConfigController>(c => c.config = config);

        CUtils.RateGame();
        Assert.Empty(world.host.opened);
        Assert.False(CUtils.IsGameRated());
        // The refusal must leave one log line, so an ignored identifier can still be noticed.
        Assert.Equal(1, world.CountLines("is not an application identifier"));
    }
}

using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Shop;

/// <summary>
/// The shop left alone asks for no frame once its pictures have come: the grid, a pack's detail,
/// the buy question, and a list without packs (nothing can change it until the player acts).
/// </summary>
public sealed class ShopAtRestTests : IDisposable
{
    readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    public static TheoryData<string> Views => ["grid", "pack detail", "buy question", "no packs"];

    [Theory]
    [MemberData(nameof(Views))]
    public void A_still_view_asks_for_no_frame(string view)
    {
        if (view == "no packs")
        {
            ShopData.Ensure().packJsonLink = "";
        }
        else
        {
            shop.SetList(shop.ServePack("Lakes", 25, 3), shop.ServePack("Hills", 0, 2));
        }

        var controller = shop.Open();
        switch (view)
        {
            case "pack detail":
                shop.OpenPack(0);
                break;
            case "buy question":
                shop.OpenPack(0);
                shop.Tap(controller.buyBtn);
                break;
            case "no packs":
                shop.host.StepUntil(() => ShopData.instance!.state == PackListState.Unusable, "the empty list");
                break;
        }

        // Pictures on their way run no frame; the screen comes to rest again once they are in.
        Rest.AssertAsleepOnceWorkersAreDone(shop.host);
        Rest.AssertAsleep(shop.host);
        if (view == "no packs")
        {
            Assert.Equal(ShopController.NO_PACKS, controller.listLoadingText!.text);
        }
    }

    [Fact]
    public void The_grid_runs_no_frame_while_its_banners_are_on_their_way_and_shows_them_once_they_come()
    {
        shop.SetList(shop.ServePack("Lakes", 25, 3), shop.ServePack("Hills", 0, 2));
        shop.server.Hold();
        shop.Open();
        Rest.AssertAsleep(shop.host);
        Assert.All(shop.Elements(), e => Assert.Null(e.bannerImage!.sprite));

        shop.server.Release();
        Rest.AssertAsleepOnceWorkersAreDone(shop.host);
        Assert.All(shop.Elements(), e => Assert.NotNull(e.bannerImage!.sprite));

        // At most one wake-up for each worker's end: a banner's answer, then its decode.
        Assert.InRange(shop.host.wakeCount, 1, 2 * shop.Elements().Count);
    }

    [Fact]
    public void An_unreachable_list_turns_the_spinner_and_pauses_between_attempts_without_frames_of_its_own()
    {
        shop.server.Serve("packs.json", () => Jigsaw.Platform.Http.HttpServerResponse.Status(503));
        ShopData.Ensure().packJsonLink = shop.server.Address("packs.json");
        var controller = shop.Open();
        shop.host.StepUntil(() => ShopData.instance!.state == PackListState.Unreachable, "the failure");
        Assert.True(controller.listSpinner!.activeSelf);

        // Only the spinner's steps wake the window while the fetch pauses before its next attempt.
        shop.host.StepUntil(() => Engine.secondsUntilNextFrame > 0, "the pause");
        for (int step = 0; step < 2; step++)
        {
            Assert.InRange(Rest.SleepToTheNextFrame(shop.host), HeadlessHost.FRAME_SECONDS, 1.0 / Spinner.STEPS + 1e-4);
        }

        Assert.Equal(ShopController.SHOP_UNREACHABLE, controller.listLoadingText!.text);
    }
}

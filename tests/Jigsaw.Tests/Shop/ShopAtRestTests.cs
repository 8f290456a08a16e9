using Jigsaw.Platform;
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

        // Pictures on their way are looked at every frame; the screen comes to rest once they are in.
        shop.host.StepUntil(() => Engine.secondsUntilNextFrame > 0, "the pictures");
        Rest.AssertAsleep(shop.host);
        if (view == "no packs")
        {
            Assert.Equal(ShopController.NO_PACKS, controller.listLoadingText!.text);
        }
    }
}

/*
 * Checks the shop's list view while it waits for packs, when it fills, and when no list can be
 * had. A test either hands over packs with SetList or gives ShopData a link and lets it fetch
 * while frames are stepped. The shop screen then turns the list, or the fetcher's state, into grid
 * elements, a spinner or a message. Banner tests read the server's request log to see what was
 * asked for and how often.
 */
using Jigsaw.Platform;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Shop;

/// <summary>The list view: the grid as the pack list arrives (a spinner until then), its height, and banners loaded only near the screen.</summary>
public sealed class ShopListTests : IDisposable
{
    readonly ShopFixture shop = new();

    /// <summary>
    /// The built-in pack server is static and not part of the fixture, so it is stopped here. This
    /// runs after each test, including those that did not start it.
    /// </summary>
    public void Dispose()
    {
        shop.Dispose();
        BuiltinPackServer.Stop();
    }

    [Fact]
    public void The_grid_holds_one_element_per_pack_in_list_order_and_the_list_fits_it()
    {
        var packs = new[] { shop.ServePack("Lakes", 0, 1), shop.ServePack("Hills", 7, 2), shop.ServePack("Dunes", 12, 1), shop.ServePack("Reefs", 3, 12) };
        shop.SetList(packs);
        var controller = shop.Open();

        var elements = shop.Elements();
        // Comparing sequences of tuples checks the order along with the values.
        Assert.Equal(packs.Select(p => (p.name, p.price, p.bannerUrl)), elements.Select(e => (e.packName, e.price, e.bannerUrl)));
        Assert.Equal(["FREE", "7", "12", "3"], elements.Select(e => e.packPriceText!.text));
        Assert.Equal(["Lakes", "Hills", "Dunes", "Reefs"], elements.Select(e => e.packNameText!.text));
        Assert.Equal(["1 picture", "2 pictures", "1 picture", "12 pictures"], elements.Select(e => e.photoCountText!.text));
        Assert.All(elements, e => Assert.Equal(1f, e.node.localScale));
        Assert.False(controller.listLoading!.activeInHierarchy);

        var gridHeight = controller.gridPacks!.rect.height;
        // More than two card heights means a second row with its spacing is counted in. The 3 in
        // the next check is the number of decimal places compared.
        Assert.True(gridHeight > 2 * ShopScreen.CARD_SIZE.Y, $"two rows need more than {gridHeight}");
        Assert.Equal(gridHeight + ShopController.LIST_BOTTOM_ROOM, controller.listScrollView!.content!.rect.height, 3);
    }

    [Fact]
    public void Banners_are_requested_only_for_elements_near_the_screen_until_the_list_scrolls_to_them()
    {
        var packs = Enumerable.Range(0, 30).Select(i => shop.ServePack($"Pack {i}", i, 1)).ToArray();
        shop.SetList(packs);
        var controller = shop.Open();
        var elements = shop.Elements();
        // Sorted by the same line the elements use, taken before any scrolling.
        var near = elements.Where(e => e.node.position.Y > ShopPack.LOAD_LINE_Y).ToList();
        var far = elements.Except(near).ToList();
        // With no far element the checks on them below would pass without testing anything.
        Assert.NotEmpty(far);

        shop.host.StepUntil(() => near.All(e => e.bannerImage!.sprite != null), "the near banners");
        Assert.All(far, e => Assert.False(e.enableLoading));
        Assert.DoesNotContain(shop.server.requests, r => far.Any(e => r == new Uri(e.bannerUrl).AbsolutePath));

        // 0 is the bottom of the list. The elements jumped over on the way must get their banners
        // too.
        controller.listScrollView!.verticalNormalizedPosition = 0f;
        shop.host.StepUntil(() => far.All(e => e.bannerImage!.sprite != null), "the far banners once scrolled to");
        // One request for each of the 30 packs, so scrolling loads none twice. The slash keeps
        // photo banners such as 00_banner.png out of the count.
        Assert.Equal(30, shop.server.requests.Count(r => r.EndsWith("/banner.png")));
    }

    [Fact]
    public void A_banner_that_fails_stays_missing_and_is_not_asked_for_again()
    {
        var pack = shop.ServePack("Lakes", 0, 1);
        // Replaces the good banner that ServePack has just set up.
        shop.server.Serve("lakes/banner.png", () => Jigsaw.Platform.Http.HttpServerResponse.Status(500));
        shop.SetList(pack);
        shop.Open();

        // The failure first, then a while for an ask again that must not come.
        shop.host.StepUntil(() => shop.Elements()[0].bannerLoaded.IsCompleted, "the banner's load to fail");
        shop.host.StepFor(TimeSpan.FromMilliseconds(300));

        Assert.Null(shop.Elements()[0].bannerImage!.sprite);
        Assert.Single(shop.server.requests, r => r == "/lakes/banner.png");
    }

    [Theory]
    [InlineData(false, "", true)]
    [InlineData(true, "", false)]
    public void A_list_still_loading_is_awaited_under_a_spinner_and_only_a_missing_network_is_told(bool reachable, string link, bool told)
    {
        using var network = Network.Simulate(reachable);
        var fetcher = ShopData.Ensure();
        fetcher.packJsonLink = link;
        // A disabled fetcher brings no list, so the shop keeps waiting until the test supplies
        // one.
        fetcher.enabled = false;

        var controller = shop.Open();
        shop.host.RunSeconds(1f);

        Assert.Equal(told ? ["No internet connection"] : [], shop.Toasts());
        Assert.Equal(0, controller.gridPacks!.childCount);
        Assert.True(controller.listLoading!.activeInHierarchy);

        shop.SetList(shop.ServePack("Lakes", 0, 1), shop.ServePack("Hills", 4, 1));
        shop.host.Step(2);
        Assert.Equal(["Lakes", "Hills"], shop.Elements().Select(e => e.packName));
        Assert.False(controller.listLoading.activeInHierarchy);
        // A further second shows that the grid is filled once and not added to on later frames.
        shop.host.RunSeconds(1f);
        Assert.Equal(2, controller.gridPacks.childCount);
    }

    [Fact]
    public void The_builtin_list_needs_no_network_and_is_not_told_as_missing_one()
    {
        // The built-in server answers over loopback at once, so this list cannot be held back as
        // loading; what matters is that no missing network is told and the sample packs show.
        using var network = Network.Simulate(false);
        ShopData.Ensure().packJsonLink = BuiltinPackServer.BUILTIN_LINK;

        shop.Open();
        shop.host.StepUntil(() => shop.Elements().Count > 0, "the sample packs");
        shop.host.RunSeconds(1f);

        Assert.Empty(shop.Toasts());
    }

    /// <summary>
    /// The documents range from text that is no JSON, through wrong types, to well-formed packs
    /// refused for a negative price or an address that is not a web one. They all end in the same
    /// state.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("""{"packDatas":"Lakes"}""")]
    [InlineData("""{"packDatas":[{"name":7,"bannerUrl":[],"price":"free","photoDatas":{}}]}""")]
    [InlineData("deep")]
    [InlineData("""{"packDatas":[{"name":"Lakes","bannerUrl":"http://h/b.png","price":-5,"photoDatas":[]}]}""")]
    [InlineData("""{"packDatas":[{"name":"Lakes","bannerUrl":"file:///etc/passwd","price":0,"photoDatas":[]},{"name":"Hills","bannerUrl":"javascript:alert(1)","price":0,"photoDatas":[]}]}""")]
    public void A_list_without_a_usable_pack_says_so_instead_of_spinning(string document)
    {
        // Attribute arguments must be constants, so this word stands for 500 nested arrays built
        // here.
        if (document == "deep")
        {
            document = """{"packDatas":""" + new string('[', 500) + new string(']', 500) + "}";
        }

        shop.server.Serve("packs.json", () => Jigsaw.Platform.Http.HttpServerResponse.Text(document));
        ShopData.Ensure().packJsonLink = shop.server.Address("packs.json");

        var controller = shop.Open();
        shop.host.StepUntil(() => ShopData.instance!.state == PackListState.Unusable, "the unusable answer");
        shop.host.Step(2);

        Assert.Equal(ShopController.NO_PACKS, controller.listLoadingText!.text);
        Assert.False(controller.listSpinner!.activeSelf);
        Assert.True(controller.listLoading!.activeInHierarchy);
        // Three more seconds with a single request: an unusable answer is final, unlike an
        // unreachable shop, which is asked again.
        shop.host.RunSeconds(3f);
        Assert.Single(shop.server.requests, r => r == "/packs.json");
    }

    [Fact]
    public void A_shop_that_cannot_be_reached_says_it_retries_and_shows_the_packs_once_it_answers()
    {
        var up = false;
        var list = new PackDatas { packDatas = [shop.ServePack("Lakes", 0, 1)] };
        // The handler reads up at each request, so the same address answers 503 until the test
        // switches it.
        shop.server.Serve("packs.json", () => up ? Jigsaw.Platform.Http.HttpServerResponse.Text(PackJson.ToJson(list)) : Jigsaw.Platform.Http.HttpServerResponse.Status(503));
        ShopData.Ensure().packJsonLink = shop.server.Address("packs.json");

        var controller = shop.Open();
        shop.host.StepUntil(() => ShopData.instance!.state == PackListState.Unreachable, "the failure");
        shop.host.Step(2);
        Assert.Equal(ShopController.SHOP_UNREACHABLE, controller.listLoadingText!.text);
        // The spinner keeps turning here because a retry is still to come.
        Assert.True(controller.listSpinner!.activeSelf);

        // Nothing is tapped or reopened after this, so the shop's own retry has to bring the grid.
        up = true;
        shop.host.StepUntil(() => shop.Elements().Count == 1, "the grid");
        Assert.False(controller.listLoading!.activeInHierarchy);
    }
}

/*
 * Builds the shop's list view and the card template for its grid. BuildList lays out the scroll
 * view, the empty grid and a waiting message, then stores them in ShopController along with the
 * card from PackCard. Card texts start empty, and ShopPack receives references to the parts that
 * differ from pack to pack.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The list view: pack cards, three to a row, in a vertical scroll view; a spinner until the pack list arrives.</summary>
public static partial class ShopScreen
{
    /// <summary>
    /// Three cards take 3 x 372 + 2 x 28 = 1172 of the 1232 units left at the minimum width of
    /// 1280, so a fourth column would not fit there.
    /// </summary>
    public const int GRID_COLUMNS = 3;
    public static readonly Vector2 CARD_SIZE = new(372, 272);
    public static readonly Vector2 CARD_SPACING = new(28, 26);

    /// <summary>The banner's place on a card: 2:1, as pack banners are made.</summary>
    public static readonly Vector2 BANNER_SIZE = new(312, 156);
    /// <summary>
    /// Equals the side margin, (372 - 312) / 2 = 30, so the banner sits evenly in the card's top.
    /// </summary>
    public const float BANNER_TOP = 30f;
    public const int BANNER_RADIUS = 16;

    static void BuildList(Node body, ShopController controller)
    {
        var list = Stretch("PackList", body);
        var scroll = VerticalScroll(Stretch("Scroll", list, new Vector2(24, 0), new Vector2(-24, -4)));
        // A child of the scroll content, as wide as it and pinned to its top; the controller gets
        // this node, not the content, as gridPacks.
        var grid = new Node("GridPacks", scroll.content)
        {
            anchorMin = new Vector2(0, 1),
            anchorMax = new Vector2(1, 1),
            pivot = new Vector2(0.5f, 1),
            sizeDelta = Vector2.Zero,
        };
        grid.AddComponent<GridLayoutGroup>(g =>
        {
            g.columns = GRID_COLUMNS;
            g.cellSize = CARD_SIZE;
            g.spacing = CARD_SPACING;
            g.paddingTop = 12;
        });

        // Over the empty grid until the pack list arrives.
        var waiting = Anchored("Loading", list, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(360, 130));
        var spinner = Anchored("Spinner", waiting, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(64, 64), new Vector2(0.5f, 1));
        SpinnerPicture(spinner, MUTED);
        // Wider than its 360-unit parent on purpose of layout: centred, it reaches 100 past each
        // side, giving a long message room.
        var caption = Anchored("Caption", waiting, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(560, 48), new Vector2(0.5f, 0));
        controller.listLoadingText = Label(caption, ShopController.LOADING_PACKS, 30, MUTED);
        controller.listLoading = waiting;
        controller.listSpinner = spinner;

        controller.packList = list;
        controller.listScrollView = scroll;
        controller.gridPacks = grid;
        controller.shopPackTemplate = PackCard();
    }

    /// <summary>The grid element's template: a card with the banner, the name and the price.</summary>
    static ShopPack PackCard()
    {
        var card = Node.CreateTemplate("Pack");
        card.sizeDelta = CARD_SIZE;
        var face = Sliced(card, "ui/category_card.png", CREAM);
        // Sliced turns raycasts off, so this must come after it, or the card's button would get no
        // clicks. The banner stays off, which leaves the whole card as one target.
        face.raycastTarget = true;
        var button = card.AddComponent<Button>();

        var mask = Anchored("BannerMask", card, new Vector2(0.5f, 1), new Vector2(0, -BANNER_TOP), BANNER_SIZE, new Vector2(0.5f, 1));
        mask.AddComponent<SoftMask>().sprite = RoundedMask((int)BANNER_SIZE.X, (int)BANNER_SIZE.Y, BANNER_RADIUS);
        var banner = Stretch("Banner", mask).AddComponent<Image>();
        banner.color = PLACEHOLDER;
        banner.raycastTarget = false;

        // The name and the count end at 32 + 196 = 228 and the price tag starts at 372 - 26 - 116
        // = 230, so widening either column makes them collide.
        var name = Label(Anchored("Name", card, Vector2.Zero, new Vector2(32, 46), new Vector2(196, 36), Vector2.Zero), "", 27, INK, TextAnchor.MiddleLeft);
        var count = Label(Anchored("NumPicture", card, Vector2.Zero, new Vector2(32, 22), new Vector2(196, 26), Vector2.Zero), "", 19, MUTED, TextAnchor.MiddleLeft);

        var tag = Anchored("Price", card, new Vector2(1, 0), new Vector2(-26, 26), new Vector2(116, 54), new Vector2(1, 0));
        Sliced(tag, "ui/panel_soft.png", SAND);
        var ruby = Anchored("Ruby", tag, new Vector2(0, 0.5f), new Vector2(12, 1), new Vector2(34, 34), new Vector2(0, 0.5f));
        Picture(ruby, "ui/ruby_64.png", RUBY);
        // Starts at 48, just past the ruby's right edge at 12 + 34 = 46. Being stretched, the
        // amount follows the tag's width.
        var price = Label(Stretch("Amount", tag, new Vector2(48, 2), new Vector2(-14, 0)), "", 28, INK, TextAnchor.MiddleRight);

        return card.AddComponent<ShopPack>(p =>
        {
            p.bannerImage = banner;
            p.packNameText = name;
            p.packPriceText = price;
            p.photoCountText = count;
            p.priceIcon = ruby;
            p.freeColor = GREEN;
            p.button = button;
        });
    }
}

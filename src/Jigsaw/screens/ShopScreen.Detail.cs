/*
 * Builds the shop's detail view and hands its nodes to ShopController, which is given references
 * to what changes later: texts, banner, buttons, progress bar and scroll view. BuildDetail splits
 * the body into an info panel, filled by BuildInfo and BuildProgress, and a thumbnail grid whose
 * cells come from the Thumbnail template. Texts that depend on a pack start empty. Nothing is
 * hidden here, although several nodes share a place, so visibility has to be settled after the
 * build.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The detail view: at the left a panel with the pack's name, its number of pictures, the download
/// progress and the buttons; at the right the thumbnails in a scrolling grid.
/// </summary>
public static partial class ShopScreen
{
    public const float INFO_WIDTH = 372f;
    /// <summary>
    /// Three columns take 3 x 258 + 2 x 16 = 806 units. At the minimum width of 1280 the scroll
    /// view has 1280 - 416 - 24 - 28 = 812, so just 6 are spare; widening the cells, the spacing or
    /// INFO_WIDTH by more needs another column count.
    /// </summary>
    public const int THUMBNAIL_COLUMNS = 3;
    public static readonly Vector2 THUMBNAIL_CELL = new(258, 196);
    public static readonly Vector2 THUMBNAIL_SPACING = new(16, 16);
    public static readonly Vector2 BUTTON_SIZE = new(284, 76);
    public const float BUTTONS_BOTTOM = 50f;
    public static readonly Vector2 DETAIL_BANNER_SIZE = new(276, 132);

    /// <summary>A thumbnail's picture inside its frame, 840:605 as thumbnails are made.</summary>
    public static readonly Vector2 THUMBNAIL_SIZE = new(222, 160);

    static void BuildDetail(Node body, ShopController controller)
    {
        var detail = Stretch("PackDetail", body);
        var info = new Node("Info", detail) { anchorMin = Vector2.Zero, anchorMax = new Vector2(0, 1), offsetMin = new Vector2(24, 24), offsetMax = new Vector2(24 + INFO_WIDTH, -8) };
        BuildInfo(info, controller);

        // The info panel ends at 24 + 372 = 396 and this one starts at 416, a gap of 20. Its left
        // edge follows INFO_WIDTH, while its right edge stretches with the window.
        var photos = Stretch("Photos", detail, new Vector2(INFO_WIDTH + 44, 24), new Vector2(-24, -8));
        Sliced(photos, "ui/panel_soft.png", SAND);
        var scroll = VerticalScroll(Stretch("Scroll", photos, new Vector2(14, 14), new Vector2(-14, -14)));
        // VerticalScroll has already assigned content, hence the null-forgiving operator. The grid
        // sits on the content node itself, not on a child as in the list view.
        scroll.content!.AddComponent<GridLayoutGroup>(g =>
        {
            g.columns = THUMBNAIL_COLUMNS;
            g.cellSize = THUMBNAIL_CELL;
            g.spacing = THUMBNAIL_SPACING;
            g.paddingTop = 14;
            g.paddingBottom = 14;
        });

        controller.packDetail = detail;
        controller.detailScrollView = scroll;
        controller.shopPhotoTemplate = Thumbnail();
    }

    static void BuildInfo(Node info, ShopController controller)
    {
        Sliced(info, "ui/panel.png", CREAM);
        var top = new Vector2(0.5f, 1);
        // Offsets run down from the panel's top: the banner covers 44 to 176, the name 184 to 232,
        // the count 232 to 262 and the status starts at 276. Making one taller means moving those
        // below it.
        var mask = Anchored("BannerMask", info, top, new Vector2(0, -44), DETAIL_BANNER_SIZE, top);
        // The mask sits on the parent and the banner image on its stretched child, so whatever
        // sprite the child gets has its corners rounded.
        mask.AddComponent<SoftMask>().sprite = RoundedMask((int)DETAIL_BANNER_SIZE.X, (int)DETAIL_BANNER_SIZE.Y, BANNER_RADIUS);
        controller.packDetailBanner = Stretch("Banner", mask).AddComponent<Image>();
        controller.packDetailBanner.raycastTarget = false;
        controller.packDetailName = Label(Anchored("Name", info, top, new Vector2(0, -184), new Vector2(INFO_WIDTH - 64, 48), top), "", 36, INK);
        controller.packDetailNumPicture = Label(Anchored("NumPicture", info, top, new Vector2(0, -232), new Vector2(INFO_WIDTH - 64, 30), top), "", 24, MUTED);

        controller.packDetailStatus = Label(Anchored("Status", info, top, new Vector2(0, -276), new Vector2(INFO_WIDTH - 64, 30), top), "", 22, ACCENT);
        // Occupies the same place as the status line above, so the two would overlap if both were
        // active.
        controller.loading = BuildProgress(Anchored("Loading", info, top, new Vector2(0, -276), new Vector2(INFO_WIDTH - 88, 72), top), controller);

        var bottom = new Vector2(0.5f, 0);
        // Across the 284 units of the button, the caption runs from 34 to 144, the ruby from 144
        // to 188 and the price from 190 to 254. There is no slack, so a wider caption or price
        // needs the others moved.
        var buy = Anchored("BuyButton", info, bottom, new Vector2(0, BUTTONS_BOTTOM), BUTTON_SIZE, bottom);
        WideButton(buy, "primary");
        Label(Anchored("Label", buy, new Vector2(0, 0.5f), new Vector2(34, 4), new Vector2(110, 50), new Vector2(0, 0.5f)), "Buy", 34, Color.white, TextAnchor.MiddleLeft);
        Picture(Anchored("Ruby", buy, new Vector2(1, 0.5f), new Vector2(-96, 4), new Vector2(44, 44), new Vector2(1, 0.5f)), "ui/ruby_64.png", RUBY);
        controller.packDetailPrice = Label(Anchored("Price", buy, new Vector2(1, 0.5f), new Vector2(-30, 4), new Vector2(64, 50), new Vector2(1, 0.5f)), "", 34, Color.white, TextAnchor.MiddleRight);
        controller.buyBtn = buy;

        // The owner's buttons stack up from the panel's bottom, so a lone button sits where the buy button was.
        var group = new Node("GroupButtons", info) { anchorMin = bottom, anchorMax = bottom, pivot = bottom, anchoredPosition = new Vector2(0, BUTTONS_BOTTOM), sizeDelta = new Vector2(BUTTON_SIZE.X, 0) };
        // Two buttons with their gap need 76 + 12 + 76 = 164 units, reaching 214 above the panel's
        // bottom. At the design height the panel is 584 high and the progress block ends at 584 -
        // 276 - 72 = 236, which leaves 22 between them.
        group.AddComponent<GridLayoutGroup>(g =>
        {
            g.columns = 1;
            g.cellSize = BUTTON_SIZE;
            g.spacing = new Vector2(0, 12);
        });
        controller.downloadBtn = IconButton(group, "DownloadButton", "positive", "ui/icons/download.png", ShopController.DOWNLOAD);
        controller.playBtn = IconButton(group, "PlayButton", "primary", "ui/icons/play.png", "Play");
        controller.groupBtn = group;
    }

    /// <summary>
    /// The colour becomes part of the art's file name, as in ui/button_primary.png, so it must
    /// match an existing picture or the button falls back to a plain green. The node is returned,
    /// not the Button, because the controller's fields hold nodes.
    /// </summary>
    static Node IconButton(Node parent, string name, string colour, string icon, string caption)
    {
        var node = new Node(name, parent) { sizeDelta = BUTTON_SIZE };
        WideButton(node, colour);
        Picture(Anchored("Icon", node, new Vector2(0, 0.5f), new Vector2(34, 4), new Vector2(48, 48), new Vector2(0, 0.5f)), icon, Color.white);
        // Shifted 24 to the right of the centre to make room for the icon, which ends at 34 + 48 =
        // 82.
        Label(Anchored("Label", node, new Vector2(0.5f, 0.5f), new Vector2(24, 4), new Vector2(190, 50)), caption, 34, Color.white);
        return node;
    }

    /// <summary>The busy indicator of a download: a spinner, "n / total" and a bar.</summary>
    static Node BuildProgress(Node loading, ShopController controller)
    {
        var spinner = Anchored("Spinner", loading, new Vector2(0, 1), new Vector2(0, 0), new Vector2(40, 40), new Vector2(0, 1));
        SpinnerPicture(spinner, GREEN);
        Label(Anchored("Caption", loading, new Vector2(0, 1), new Vector2(50, 0), new Vector2(150, 40), new Vector2(0, 1)), "Downloading", 24, MUTED, TextAnchor.MiddleLeft);
        controller.loadingProgress = Label(Anchored("Count", loading, new Vector2(1, 1), new Vector2(0, 0), new Vector2(90, 40), new Vector2(1, 1)), "", 26, INK, TextAnchor.MiddleRight);

        // The track starts 8 below the 40-unit row and ends at 48 + 24 = 72, the height BuildInfo
        // gives this block. Its width repeats the one used there, 372 - 88 = 284.
        var track = Anchored("Track", loading, new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(INFO_WIDTH - 88, 24), new Vector2(0.5f, 1));
        Sliced(track, "ui/progress_track.png", SAND);
        // Both horizontal anchors are 0, so the bar starts with no width. Its width follows
        // anchorMax.X: at 0.25 it would cover 71 of the track's 284 units.
        var fill = new Node("Fill", track) { anchorMin = Vector2.Zero, anchorMax = new Vector2(0, 1), offsetMin = Vector2.Zero, offsetMax = Vector2.Zero };
        Sliced(fill, "ui/progress_fill.png", GREEN);
        controller.loadingBar = fill;
        return loading;
    }

    /// <summary>The thumbnail's template: the picture in a frame, with its own spinner until it comes.</summary>
    static ShopPhoto Thumbnail()
    {
        var cell = Node.CreateTemplate("Photo");
        cell.sizeDelta = THUMBNAIL_CELL;
        Sliced(cell, "ui/photo_frame.png", CREAM);
        // The frame leaves (258 - 222) / 2 = 18 at each side; the lift of 2 makes that 16 above
        // and 20 below.
        var icon = Anchored("Icon", cell, new Vector2(0.5f, 0.5f), new Vector2(0, 2), THUMBNAIL_SIZE).AddComponent<Image>();
        // With no sprite yet, this tint shows as a flat tile behind the spinner.
        icon.color = PLACEHOLDER;
        icon.raycastTarget = false;
        var spinner = Anchored("Loading", cell, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        SpinnerPicture(spinner, MUTED);
        return cell.AddComponent<ShopPhoto>(p =>
        {
            p.iconImage = icon;
            p.loading = spinner;
            // Given in design units, together with the canvas's design height, which is what
            // relates them to window pixels.
            p.drawnSize = THUMBNAIL_SIZE;
            p.designHeight = DESIGN_HEIGHT;
        });
    }
}

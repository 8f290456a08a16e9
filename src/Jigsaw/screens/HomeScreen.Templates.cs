/*
 * Makes the node templates that the home screen copies at run time, and the download indicator.
 * BuildTemplates stores the category card, shop card and photo frame on the HomeController, while
 * BuildLoading builds a live canvas and stores its hidden node there. Two helpers keep sizes
 * uniform: EntryRoot for the cards of the left column and CardTemplate for whatever sits in the
 * carousel, including the add-photo card. Markers, badges and some components start hidden or
 * disabled, so a fresh copy shows a plain card until other code turns them on. Child order matters
 * throughout, as later children are drawn over earlier ones.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class HomeScreen
{
    public static readonly Color NAME_STRIP = new(0.1f, 0.06f, 0.16f, 0.62f);
    public static readonly Color EMPTY_BANNER = new(0.36f, 0.3f, 0.5f);

    static void BuildTemplates(HomeController controller)
    {
        controller.entryTemplate = EntryTemplate();
        controller.shopEntryTemplate = ShopEntryTemplate();
        controller.frameTemplate = FrameTemplate();
        controller.framePhotoMaterial = new Material { name = "Frame photo" };
    }

    /// <summary>A category card: the banner photo in a white frame (its first child, tinted for the shown category) and the name on a dark strip.</summary>
    static Node EntryTemplate()
    {
        var entry = EntryRoot("Entry");
        // The banner sits on the card's root node, so the whole card takes the press. With no
        // picture yet, it shows as a plain EMPTY_BANNER rectangle.
        var banner = Ui.Image(entry, null, EMPTY_BANNER, raycastTarget: true);
        entry.AddComponent<Button>();
        var frame = Ui.Fill("Frame", entry, -10f);
        UiKit.Picture(frame, PHOTO_FRAME, Color.white);
        // The strip is 44 high and keeps 4 units off the card's edges. It comes after the frame in
        // order to cover it, and before the name, which is written over it.
        var strip = UiKit.Box("Strip", entry, Vector2.Zero, new Vector2(1, 0), new Vector2(4, 4), new Vector2(-4, 48));
        Ui.Image(strip, null, NAME_STRIP);
        var name = UiKit.Box("Name", entry, Vector2.Zero, new Vector2(1, 0), new Vector2(10, 6), new Vector2(-10, 48));
        var text = Ui.Label(name, "", 28, UiKit.LIGHT);
        // Given the label it watches, since names vary in length and the card's width does not.
        entry.AddComponent<EllipsisText>(e => e.text = text);
        // Raised by 18 so that it clears the name strip: on a card 150 high it covers 58 to 128
        // from the bottom, and the strip ends at 48.
        var add = Ui.Rect(ADD_MARK, entry, new Vector2(0, 18), new Vector2(70, 70));
        UiKit.Picture(add, UiArt.BUTTON_ROUND_PRIMARY, UiArt.accent);
        Ui.Image(Ui.Rect("Icon", add, new Vector2(0, 3), new Vector2(38, 38)), UiArt.Icon("plus"), Color.white);
        add.SetActive(false);
        // Attached but disabled, so it stays idle on a copy until it is enabled. It already holds
        // the banner as the image it works on.
        entry.AddComponent<BoughtCollection>(b =>
        {
            b.iconImage = banner;
            b.enabled = false;
        });
        return entry;
    }

    /// <summary>The shop card: a cream card with the shop icon, inviting more photo packs.</summary>
    static Node ShopEntryTemplate()
    {
        var entry = EntryRoot("ShopEntry");
        UiKit.Picture(entry, CATEGORY_CARD, UiKit.LIGHT).raycastTarget = true;
        entry.AddComponent<Button>();
        // Centred 62 from the left edge and 84 wide, so it ends at 104, 8 short of the texts,
        // which start at 112.
        var badge = Ui.Rect("Badge", entry, new Vector2(0, 0.5f), Ui.centre, new Vector2(62, 4), new Vector2(84, 84));
        UiKit.Picture(badge, UiArt.BUTTON_ROUND_PRIMARY, UiArt.accent);
        var icon = Ui.Rect("Icon", badge, Ui.centre, Ui.centre, new Vector2(0, 4), new Vector2(46, 46));
        Ui.Image(icon, UiArt.Icon("shop"), Color.white);
        Ui.Label(UiKit.Box("Name", entry, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(112, 4), new Vector2(-14, 46)), "Shop", 32, UiKit.INK, TextAnchor.MiddleLeft);
        Ui.Label(UiKit.Box("Detail", entry, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(112, -40), new Vector2(-14, 2)), "More photo packs", 21, UiKit.INK.WithAlpha(0.7f), TextAnchor.MiddleLeft);
        return entry;
    }

    /// <summary>
    /// The shared base of the column's cards, anchored to the top middle of the list with the pivot
    /// in the card's centre. A card's position is therefore its centre, counted down from the top;
    /// at ENTRY_SPACING 172 and a height of 150, neighbours are 22 apart.
    /// </summary>
    static Node EntryRoot(string name)
    {
        var entry = Node.CreateTemplate(name);
        entry.anchorMin = new Vector2(0.5f, 1f);
        entry.anchorMax = new Vector2(0.5f, 1f);
        entry.pivot = Ui.centre;
        entry.sizeDelta = new Vector2(ENTRY_WIDTH, ENTRY_HEIGHT);
        return entry;
    }

    /// <summary>A photo frame of the carousel: the thumbnail under a white frame, with the "Locked" and "Completed" markers on its top edge.</summary>
    static Node FrameTemplate()
    {
        var frame = CardTemplate("Frame");
        var photo = Ui.Fill("Photo", frame, 16f);
        var picture = Ui.Image(photo, null, Color.white);
        var mesh = photo.AddComponent<PhotoMesh>(m => m.image = picture);
        // Disabled like BoughtCollection on the category card: it has its mesh ready but does
        // nothing on a copy until enabled.
        photo.AddComponent<FrameShopPhoto>(f =>
        {
            f.mesh = mesh;
            f.enabled = false;
        });
        // Added after the photo so that it overlaps the picture's edge, and before the markers and
        // the badge so that it does not cover them.
        UiKit.Picture(Ui.Fill("Border", frame, -4f), PHOTO_FRAME, Color.white);
        Marker(frame, "Locked", MARKER_LOCKED, new Vector2(0, 1), new Vector2(112, -34));
        Marker(frame, "Completed", MARKER_COMPLETED, Vector2.One, new Vector2(-132, -34));
        StatusBadge(frame);
        return frame;
    }

    /// <summary>A card of the photo carousel: a frame's size, pressed anywhere on it, and a place in the carousel.</summary>
    static Node CardTemplate(string name)
    {
        var card = Node.CreateTemplate(name);
        card.sizeDelta = FRAME_SIZE;
        // A fully transparent image that exists to catch presses over the whole card, the gaps
        // between its visible parts included.
        Ui.Image(card, null, Color.clear, raycastTarget: true);
        card.AddComponent<CarouselItem>();
        return card;
    }

    /// <summary>
    /// Adds a hidden marker whose width follows its text: "Locked" gives 6 * 15 + 78 = 168 and
    /// "Completed" 9 * 15 + 78 = 213. With the positions used they cover about 28 to 196 and 261 to
    /// 475 of the 500 wide frame, so both could show at once. The text is also the node's name, so
    /// rewording it changes what a lookup must ask for.
    /// </summary>
    static void Marker(Node frame, string text, string art, Vector2 anchor, Vector2 position)
    {
        var marker = Ui.Rect(text, frame, anchor, Ui.centre, position, new Vector2(text.Length * 15 + 78, 48));
        UiKit.Picture(marker, art, new Color(0.4f, 0.3f, 0.5f));
        Ui.Label(UiKit.Box("Text", marker, Vector2.Zero, Vector2.One, new Vector2(50, 4), new Vector2(-14, 0)), text, 24, UiKit.LIGHT);
        marker.SetActive(false);
    }

    /// <summary>The download indicator: a dimmed screen with a pulsing spinner; it takes every press while shown. Returns its canvas.</summary>
    static Node BuildLoading(HomeController controller)
    {
        var canvas = Canvas.Create("Loading Canvas", MIN_WIDTH, DESIGN_HEIGHT, AppCanvasOrder.OVERLAY).node;
        var loading = Ui.Fill("Loading", canvas);
        Ui.Image(loading, null, UiArt.dimOverlay, raycastTarget: true);
        var spinner = Ui.Rect("Spinner", loading, new Vector2(0, 24), new Vector2(112, 112));
        UiKit.Picture(spinner, SPINNER, UiKit.LIGHT);
        spinner.AddComponent<Animator>(a => a.controller = SpinnerClips());
        // BuildOwnPhotos finds this label by the name "Text", so the name has to stay.
        Ui.Label(Ui.Rect("Text", loading, new Vector2(0, -70), new Vector2(600, 50)), "Downloading the photo...", 30, UiKit.LIGHT);
        // Only this node is hidden, not the canvas, so showing the indicator takes one SetActive
        // on controller.loading.
        loading.SetActive(false);
        controller.loading = loading;
        return canvas;
    }

    static AnimatorController SpinnerClips()
    {
        // Scale and alpha end on the values they began with, 0.86 and 0.6, and the last key falls
        // on the clip's length of 1.2 seconds, so the loop repeats without a jump. The empty path
        // aims the curves at the Animator's own node.
        var pulse = new AnimationClip("Pulse", 1.2f, loop: true)
            .Curve("", AnimatedProperty.Scale, new Keyframe(0, 0.86f), new Keyframe(0.6f, 1.06f), new Keyframe(1.2f, 0.86f))
            .Curve("", AnimatedProperty.Alpha, new Keyframe(0, 0.6f), new Keyframe(0.6f, 1f), new Keyframe(1.2f, 0.6f));
        return new AnimatorController().State("Pulse", pulse);
    }
}

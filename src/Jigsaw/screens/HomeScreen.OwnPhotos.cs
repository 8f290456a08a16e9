/*
 * Builds the home screen's controls for adding and removing the player's own photos: a card with a
 * plus, a remove button, a file picker and a crop dialog. BuildOwnPhotos is the entry point: it
 * makes the two dialogs on a canvas of their own, then adds an OwnPhotoController to the home
 * canvas and gives it both dialogs and the loading indicator. It reads controller.loading, so
 * BuildLoading has to run first, as it does in Build. Templates and hidden nodes are only prepared
 * here; the controllers and dialogs that receive them fill and show them later. StatusBadge stands
 * apart from that path and is called by FrameTemplate for each photo frame.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class HomeScreen
{
    /// <summary>The plus on the "My photos" card while it holds no photo.</summary>
    public const string ADD_MARK = "AddMark";
    public static readonly Color BADGE_GOING = new(0.93f, 0.55f, 0.25f, 0.94f);
    public static readonly Color BADGE_DONE = new(0.3f, 0.66f, 0.38f, 0.94f);
    public static readonly Vector2 PICKER_SIZE = new(820, 600);
    public static readonly Vector2 CROP_SIZE = new(1040, 640);
    /// <summary>
    /// Size of the space for the photo in the crop dialog. It fits inside CROP_SIZE with 70 units
    /// free on either side: (1040 - 900) / 2.
    /// </summary>
    static readonly Vector2 CROP_AREA = new(900, 400);
    /// <summary>
    /// Distance between the centres of neighbouring rows. BuildPicker hands it to the dialog and
    /// PickerEntry derives the row's height from it, so a change keeps the two in step.
    /// </summary>
    const float PICKER_ENTRY_SPACING = 60f;

    /// <summary>The own-photo parts: the add card, the remove button, the picker and the crop dialogs (on the canvas returned), and their controller.</summary>
    static Node BuildOwnPhotos(Node canvas, HomeController controller)
    {
        // Only the template is stored; it takes no parent here, so nothing shows until a copy is
        // placed.
        controller.addPhotoTemplate = AddPhotoTemplate();

        // Centred under the title, where the top bar's buttons beside it are never covered.
        var underTitle = new Vector2((LIST_WIDTH - TITLE_RIGHT_ROOM) / 2, -TITLE_BOTTOM - 36);
        // The title runs from LIST_WIDTH to TITLE_RIGHT_ROOM short of the right edge, so its
        // middle lies (330 - 610) / 2 = -140 from the screen's centre at any width. Vertically the
        // offset is -96 - 36 = -132 from the top.
        var remove = UiKit.TextButton("RemovePhoto", canvas, new Vector2(0.5f, 1f), underTitle, new Vector2(190, 56), UiArt.BUTTON_SECONDARY, "Remove");
        remove.node.SetActive(false);
        controller.removePhotoButton = remove.node;

        // The dialogs get a separate canvas with the DIALOG order, so they are not part of the
        // home canvas and its resting layer. Build adds the returned node to the fitted canvases.
        var dialogs = Canvas.Create("Photo Dialog Canvas", MIN_WIDTH, DESIGN_HEIGHT, AppCanvasOrder.DIALOG).node;
        var picker = BuildPicker(dialogs);
        var crop = BuildCrop(dialogs);
        var own = canvas.AddComponent<OwnPhotoController>(c =>
        {
            c.home = controller;
            c.picker = picker;
            c.cropDialog = crop;
            c.loading = controller.loading;
            // Looks up the label by the node name "Text" that BuildLoading gives it. Renaming that
            // node would leave loadingText null without an error here, whereas a missing
            // controller.loading would throw.
            c.loadingText = controller.loading.Find("Text")?.GetComponent<Text>();
        });
        controller.ownPhotos = own;
        // The index is read inside the lambda, at the press, so the question concerns the card
        // centred at that moment and not the one centred when the screen was built.
        remove.onClick.AddListener(() => own.AskRemove(controller.carousel.centredIndex));
        return dialogs;
    }

    /// <summary>The last card of "My photos": a dashed frame with a big plus and "Add photo".</summary>
    static Node AddPhotoTemplate()
    {
        var card = CardTemplate("AddPhoto");
        // The face is inset by 16 and the border below reaches 4 past the card, the same margins
        // as FrameTemplate uses, so this card lines up with the photo frames beside it in the
        // carousel.
        var face = Ui.Fill("Face", card, 16f);
        Ui.Image(face, UiArt.plainPanel, new Color(0.2f, 0.15f, 0.3f, 0.72f)).type = ImageType.Sliced;
        UiKit.Picture(Ui.Fill("Border", card, -4f), PHOTO_FRAME, Color.white);
        var badge = Ui.Rect("Badge", card, new Vector2(0, 46), new Vector2(140, 140));
        UiKit.Picture(badge, UiArt.BUTTON_ROUND_PRIMARY, UiArt.accent);
        Ui.Image(Ui.Rect("Icon", badge, new Vector2(0, 6), new Vector2(74, 74)), UiArt.Icon("plus"), Color.white);
        Ui.Label(Ui.Rect("Caption", card, new Vector2(0, -64), new Vector2(440, 50)), "Add photo", 36, UiKit.LIGHT);
        Ui.Label(Ui.Rect("Detail", card, new Vector2(0, -112), new Vector2(440, 40)), "or drop a JPEG or PNG onto the window", 22, SOFT_TEXT);
        return card;
    }

    /// <summary>The badge along a frame's bottom edge: "In progress · 7 x 10" or "Completed · 3 x 4".</summary>
    static void StatusBadge(Node frame)
    {
        // Anchored to the middle of the frame's bottom edge with its own centre 34 above it, so at
        // 46 high it covers 11 to 57 units from the edge. The node is named by PhotoBadge.NODE, a
        // shared constant, so code that looks it up does not depend on a repeated literal.
        var badge = Ui.Rect(PhotoBadge.NODE, frame, new Vector2(0.5f, 0f), Ui.centre, new Vector2(0, 34), new Vector2(300, 46));
        Ui.Image(badge, UiArt.plainRound, BADGE_GOING).type = ImageType.Sliced;
        Ui.Label(UiKit.Box("Text", badge, Vector2.Zero, Vector2.One, new Vector2(12, 2), new Vector2(-12, 0)), "", 24, UiKit.LIGHT);
        // Starts hidden with an empty text and the in-progress colour; whoever shows it must set
        // the text, and the colour too for a completed photo.
        badge.SetActive(false);
    }

    /// <summary>
    /// Lays the picker out from both ends of the panel: hint and folder are measured down from the
    /// top, the path row up from the bottom, and the file list stretches between them. With
    /// PICKER_SIZE 820 x 600 the list is 700 wide and 600 - 150 - 176 = 274 high, a little over
    /// four rows of 60.
    /// </summary>
    static PhotoPickerDialog BuildPicker(Node canvas)
    {
        var (dialog, panel) = AppDialogsDesign.Frame<PhotoPickerDialog>(canvas, AppClips.Dialog(), DialogType.PhotoPicker, "PhotoPickerDialog", PICKER_SIZE);
        dialog.enableAd = false;
        AppDialogsDesign.Title(panel, "Add a photo");
        var close = UiKit.IconButton("Close", panel, Vector2.One, new Vector2(-30, -30), 72, UiArt.BUTTON_ROUND_SECONDARY, "close");
        close.onClick.AddListener(dialog.Close);

        var top = new Vector2(0.5f, 1f);
        Ui.Label(UiKit.Box("Hint", panel, new Vector2(0, 1), Vector2.One, new Vector2(60, -128), new Vector2(-60, -84)),
            "Drop a JPEG or PNG onto the window, or pick one:", 26, UiKit.INK);
        var folder = UiKit.Box("Folder", panel, new Vector2(0, 1), Vector2.One, new Vector2(60, -166), new Vector2(-60, -130));
        dialog.folderText = Ui.Label(folder, "", 22, UiKit.INK.WithAlpha(0.7f));

        var view = new Node("Files", panel) { anchorMin = Vector2.Zero, anchorMax = Vector2.One, pivot = top, offsetMin = new Vector2(60, 150), offsetMax = new Vector2(-60, -176) };
        Ui.Image(view, UiArt.plainPanel, UiKit.INK.WithAlpha(0.08f), raycastTarget: true).type = ImageType.Sliced;
        view.clipChildren = true;
        // Pinned to the view's top edge with no height yet. The pivot at the top makes it grow
        // downwards, so the first row stays at the top as the list gets longer.
        var content = new Node("Content", view) { anchorMin = new Vector2(0, 1), anchorMax = Vector2.One, pivot = top, offsetMin = Vector2.Zero, offsetMax = Vector2.Zero };
        dialog.list = view.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.horizontal = false;
            s.vertical = true;
            s.scrollSensitivity = 60f;
        });
        dialog.entrySpacing = PICKER_ENTRY_SPACING;
        dialog.entryTemplate = PickerEntry();

        var field = UiKit.Box("Path", panel, Vector2.Zero, new Vector2(1, 0), new Vector2(60, 62), new Vector2(-250, 130));
        Ui.Image(field, UiArt.plainPanel, Color.white, raycastTarget: true).type = ImageType.Sliced;
        // The typed text and the placeholder share one rectangle, so the hint stands exactly where
        // the typing will appear. Both must exist before the InputField, which is given them as it
        // is added.
        var typed = Ui.Label(UiKit.Box("Text", field, Vector2.Zero, Vector2.One, new Vector2(18, 0), new Vector2(-18, 0)), "", 24, UiKit.INK, TextAnchor.MiddleLeft);
        var hint = Ui.Label(UiKit.Box("Placeholder", field, Vector2.Zero, Vector2.One, new Vector2(18, 0), new Vector2(-18, 0)), "or type or paste a path", 24, UiKit.INK.WithAlpha(0.45f), TextAnchor.MiddleLeft);
        var input = field.AddComponent<InputField>(f =>
        {
            f.textComponent = typed;
            f.placeholder = hint;
        });
        // Enter in the field and the Open button lead to the same method. The submitted text is
        // ignored here because the dialog has the field itself in pathField.
        input.onSubmit.AddListener(_ => dialog.OpenTypedPath());
        dialog.pathField = input;
        var open = UiKit.TextButton("Open", panel, new Vector2(1, 0), new Vector2(-140, 96), new Vector2(190, 70), UiArt.BUTTON_POSITIVE, "Open");
        open.onClick.AddListener(dialog.OpenTypedPath);
        // The close button was made before the list and the path row. Moving it to the end of the
        // siblings puts it above them in drawing order.
        close.node.SetAsLastSibling();
        return dialog;
    }

    /// <summary>
    /// A row of the file list, anchored to the content's top edge and stretched across it. Around
    /// its centre it reaches 60 / 2 - 4 = 26 each way, so it is 52 high and leaves a gap of 8 to
    /// the next row.
    /// </summary>
    static Node PickerEntry()
    {
        var entry = Node.CreateTemplate("File");
        entry.anchorMin = new Vector2(0, 1);
        entry.anchorMax = Vector2.One;
        entry.pivot = Ui.centre;
        entry.offsetMin = new Vector2(8, -PICKER_ENTRY_SPACING / 2 + 4);
        entry.offsetMax = new Vector2(-8, PICKER_ENTRY_SPACING / 2 - 4);
        Ui.Image(entry, UiArt.plainPanel, Color.white.WithAlpha(0.9f), raycastTarget: true).type = ImageType.Sliced;
        entry.AddComponent<Button>();
        Ui.Label(UiKit.Box("Name", entry, Vector2.Zero, Vector2.One, new Vector2(20, 0), new Vector2(-20, 0)), "", 26, UiKit.INK, TextAnchor.MiddleLeft);
        return entry;
    }

    static PhotoCropDialog BuildCrop(Node canvas)
    {
        var (dialog, panel) = AppDialogsDesign.Frame<PhotoCropDialog>(canvas, AppClips.Dialog(), DialogType.PhotoCrop, "PhotoCropDialog", CROP_SIZE);
        dialog.enableAd = false;
        AppDialogsDesign.Title(panel, "Frame your photo");
        // Raised by 36 to make room for the controls: in the 640 high panel it covers 156 to 556
        // from the bottom, just above the hint, which ends at 148.
        var area = Ui.Rect("Area", panel, new Vector2(0, 36), CROP_AREA);
        dialog.area = area;
        // Starts at the full area size and without an image. The shades and the frame are its
        // children, so their positions are relative to the picture and follow it when it moves.
        var picture = Ui.Rect("Picture", area, Vector2.Zero, CROP_AREA);
        dialog.picture = Ui.Image(picture, null, Color.white, raycastTarget: true);
        var dim = new Color(0.05f, 0.03f, 0.1f, 0.62f);
        // The order Left, Right, Below, Above is the order of dialog.shades, so code that uses the
        // array by index depends on it. ToArray runs the lazy Select once, here; without it the
        // nodes would be made anew at each enumeration.
        dialog.shades = new[] { "Left", "Right", "Below", "Above" }.Select(n =>
        {
            var shade = new Node("Shade" + n, picture);
            Ui.Image(shade, null, dim);
            return shade;
        }).ToArray();
        // Made after the shades so that its outline is drawn over their edges. Its rectangle is
        // not set here, nor are theirs.
        var frame = new Node("Frame", picture);
        Ui.Image(frame, UiArt.outline, Color.white).type = ImageType.Sliced;
        dialog.frame = frame;

        Ui.Label(UiKit.Box("Hint", panel, Vector2.Zero, new Vector2(1, 0), new Vector2(60, 112), new Vector2(-60, 148)),
            "Drag to move the frame · scroll or use the buttons to resize", 24, UiKit.INK.WithAlpha(0.75f));
        // The four buttons share this bottom-centre anchor. Cancel spans -40 to 160 and Confirm
        // 175 to 425, so widening either by more than 15 towards the other makes them touch.
        var bottom = new Vector2(0.5f, 0f);
        UiKit.IconButton("Smaller", panel, bottom, new Vector2(-380, 70), 80, UiArt.BUTTON_ROUND_SECONDARY, "minus").onClick.AddListener(dialog.Shrink);
        UiKit.IconButton("Larger", panel, bottom, new Vector2(-280, 70), 80, UiArt.BUTTON_ROUND_SECONDARY, "plus").onClick.AddListener(dialog.Grow);
        UiKit.TextButton("Cancel", panel, bottom, new Vector2(60, 70), new Vector2(200, 80), UiArt.BUTTON_SECONDARY, "Cancel").onClick.AddListener(dialog.Close);
        UiKit.TextButton("Confirm", panel, bottom, new Vector2(300, 70), new Vector2(250, 80), UiArt.BUTTON_POSITIVE, "Add photo").onClick.AddListener(dialog.Confirm);
        return dialog;
    }
}

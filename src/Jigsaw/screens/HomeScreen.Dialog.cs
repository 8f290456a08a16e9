/*
 * Builds the difficulty dialog, which has two alternative views over one panel: choosing a
 * difficulty and unlocking a locked photo. BuildDialog creates the canvas and frame, then
 * BuildChoice, BuildUnlock and BuildPreview add their nodes and store the ones that change in
 * DifficultyDialog. Clicks go to that component's methods. The unlock view starts hidden, while
 * the photo preview belongs to the panel and stays beside either view.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class HomeScreen
{
    public static readonly Vector2 DIALOG_SIZE = new(840, 600);
    public static readonly Vector2 DIFF_BUTTON_SIZE = new(330, 64);
    public const float DIFF_ROW_HEIGHT = 74f;
    /// <summary>
    /// Distance from the panel's top to the centre of the first difficulty row.
    /// </summary>
    public const float DIFF_TOP = 138f;
    public const float DIFF_X = -230f;
    /// <summary>
    /// Left edge of the status text and progress bar. The buttons end at -230 + 165 = -65, which
    /// leaves a gap of 17.
    /// </summary>
    public const float STATUS_X = -48f;
    public const float BAR_WIDTH = 150f;
    public const float PREVIEW_X = 250f;
    public static readonly Vector2 PREVIEW_SIZE = new(250, 186);
    /// <summary>
    /// A format string: {0} is the price and has to be filled in before the message is shown.
    /// </summary>
    public const string UNLOCK_MESSAGE = "This photo is locked.\nUnlock it for {0} rubies?";

    /// <summary>Per difficulty: its name and its place in the list, which runs from the fewest tiles to the most.</summary>
    static readonly (string name, int row)[] difficulties =
    [
        ("Easy", 1),
        ("Medium", 2),
        ("Hard", 3),
        ("Expert", 4),
        ("Quick", 0),
    ];

    /// <summary>Builds the difficulty dialog on its own canvas and returns the canvas.</summary>
    static Node BuildDialog()
    {
        var canvas = Canvas.Create("Dialog Canvas", MIN_WIDTH, DESIGN_HEIGHT, AppCanvasOrder.DIALOG).node;
        // Frame returns the dialog component and the panel together; the steps below need both.
        var (dialog, panel) = AppDialogsDesign.Frame<DifficultyDialog>(canvas, AppClips.Dialog(), DialogType.Difficulty, "DifficultyDialog", DIALOG_SIZE);
        dialog.enableAd = true;
        dialog.enableEscape = true;
        var close = UiKit.IconButton("Close", panel, Vector2.One, new Vector2(-30, -30), 72, UiArt.BUTTON_ROUND_SECONDARY, "close");
        close.onClick.AddListener(dialog.Close);

        BuildChoice(panel, dialog);
        BuildUnlock(panel, dialog);
        BuildPreview(panel, dialog);

        // Drawn over both views' ribbons.
        close.node.SetAsLastSibling();
        return canvas;
    }

    /// <summary>
    /// Lays out one row per difficulty, with a button, a status line and a progress bar, then the
    /// selector and the play button. The arrays are indexed by difficulty, while the height on
    /// screen follows the row from the difficulties table.
    /// </summary>
    static void BuildChoice(Node panel, DifficultyDialog dialog)
    {
        var content = Ui.Fill("SelectDiff", panel);
        dialog.selectDiffContent = content;
        AppDialogsDesign.Title(content, "Choose difficulty");
        var group = Ui.Fill("Difficulties", content);
        dialog.groupTr = group;
        var active = UiArt.Get(UiArt.BUTTON_PRIMARY);
        var inactive = UiArt.Get(UiArt.BUTTON_SECONDARY);
        // The dialog takes one sprite per difficulty, but all entries here are the same one, so
        // the buttons look alike apart from their state.
        dialog.activeTexts = Enumerable.Repeat(active, TileGrids.COUNT).ToArray();
        dialog.inactiveTexts = Enumerable.Repeat(inactive, TileGrids.COUNT).ToArray();
        dialog.progressTrs = new Node[TileGrids.COUNT];
        dialog.diffStatus = new Text[TileGrids.COUNT];
        dialog.bestTimes = new Text[TileGrids.COUNT];

        var top = new Vector2(0.5f, 1f);
        for (int i = 0; i < TileGrids.COUNT; i++)
        {
            // The table needs an entry for each index below TileGrids.COUNT, or this lookup fails.
            var (name, row) = difficulties[i];
            var (rows, cols) = TileGrids.Grid(i);
            // Quick (index 4, row 0) gets y = -138, Easy (index 0, row 1) gets -212 and Expert
            // (index 3, row 4) gets -434.
            float y = -DIFF_TOP - row * DIFF_ROW_HEIGHT;
            // A copy for the click handler. The lambda would otherwise capture the loop variable
            // itself, and each button would pass TileGrids.COUNT after the loop has ended.
            int difficulty = i;
            var button = Ui.Rect("Difficulty" + i, group, top, Ui.centre, new Vector2(DIFF_X, y), DIFF_BUTTON_SIZE);
            // The picture has to be a raycast target for the Button on the same node to be
            // clicked.
            UiKit.Picture(button, UiArt.BUTTON_SECONDARY, new Color(0.3f, 0.6f, 0.7f)).raycastTarget = true;
            button.AddComponent<Button>().onClick.AddListener(() => dialog.SelectDiff(difficulty));
            var label = UiKit.Box("Label", button, Vector2.Zero, Vector2.One, new Vector2(26, 10), new Vector2(-22, -4));
            Ui.Label(label, name, 30, UiKit.LIGHT, TextAnchor.MiddleLeft);
            // Shares the name's box but is aligned right, so name and piece count sit at opposite
            // ends of one line.
            Ui.Label(UiKit.Box("Tiles", button, Vector2.Zero, Vector2.One, new Vector2(26, 10), new Vector2(-22, -4)), $"{rows * cols} pieces", 24, UiKit.LIGHT, TextAnchor.MiddleRight);

            // Status and bar split the row: the text is centred 12 above the button's centre and
            // the bar 16 below it. Both are children of content, not of the button group.
            var status = Ui.Rect("Status" + i, content, top, new Vector2(0f, 0.5f), new Vector2(STATUS_X, y + 12), new Vector2(170, 34));
            dialog.diffStatus[i] = Ui.Label(status, "", 26, UiKit.INK, TextAnchor.MiddleLeft);
            dialog.bestTimes[i] = BestTime(status);
            dialog.progressTrs[i] = ProgressBar(content, new Vector2(STATUS_X, y - 16));
        }

        // Placed on the selected button once the dialog has been laid out; drawn over the buttons.
        var selector = Ui.Rect("Selector", content, top, Ui.centre, new Vector2(DIFF_X, -DIFF_TOP), DIFF_BUTTON_SIZE + new Vector2(26, 26));
        UiKit.Picture(selector, SELECT_FRAME, UiArt.accent);
        dialog.selector = selector;

        var play = UiKit.TextButton("Play", content, new Vector2(0.5f, 0f), new Vector2(PREVIEW_X, 78), new Vector2(290, 96), UiArt.BUTTON_POSITIVE, DifficultyDialog.NEW_GAME_TEXT);
        play.onClick.AddListener(dialog.OnButtonClick);
        // Kept so the dialog can change the caption, which starts as the new game text.
        dialog.buttonText = play.node.Find("Label")!.GetComponent<Text>()!;
    }

    /// <summary>A track with its "ProgressMask" child, whose width is the share done; the fill stretches inside it.</summary>
    static Node ProgressBar(Node parent, Vector2 position)
    {
        var track = Ui.Rect("Progress", parent, new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), position, new Vector2(BAR_WIDTH, 22));
        UiKit.Picture(track, PROGRESS_TRACK, new Color(0.3f, 0.3f, 0.35f));
        // Named by the dialog's constant so it can be found again. It starts at full width and is
        // pinned left, so a smaller width uncovers less of the fill.
        var mask = Ui.Rect(DifficultyDialog.PROGRESS_MASK, track, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(BAR_WIDTH, 22));
        UiKit.Picture(Ui.Fill("Fill", mask), PROGRESS_FILL, new Color(0.3f, 0.75f, 0.35f));
        // Hidden at first, so a difficulty shows no bar until this track is switched on.
        track.SetActive(false);
        return track;
    }

    /// <summary>The tapped photo in a small frame on the right, its category's name under it.</summary>
    static void BuildPreview(Node panel, DifficultyDialog dialog)
    {
        // Attached to the panel rather than to one view, so switching between choice and unlock
        // leaves it in place.
        var frame = Ui.Rect("Preview", panel, new Vector2(0.5f, 1f), Ui.centre, new Vector2(PREVIEW_X, -230), PREVIEW_SIZE);
        dialog.photoPreview = Ui.Image(Ui.Fill("Photo", frame, 10f), null, Color.white);
        // The negative inset makes the border reach 4 beyond the frame, while the photo stays 10
        // inside it. It is added after the photo and so drawn over its edges.
        UiKit.Picture(Ui.Fill("Border", frame, -4f), PHOTO_FRAME, Color.white);
        var caption = Ui.Rect("Caption", panel, new Vector2(0.5f, 1f), Ui.centre, new Vector2(PREVIEW_X, -354), new Vector2(280, 40));
        dialog.photoTitle = Ui.Label(caption, "", 28, UiKit.INK);
    }

    /// <summary>
    /// Builds the view for a locked photo: badge, message, price, and two ways on, the unlock
    /// button and the rewarded video button. Its content fills the same panel as the choice view,
    /// so only one of them should be active at a time.
    /// </summary>
    static void BuildUnlock(Node panel, DifficultyDialog dialog)
    {
        var content = Ui.Fill("Unlock", panel);
        dialog.unlockContent = content;
        AppDialogsDesign.Title(content, "Locked photo");
        var badge = Ui.Rect("Badge", content, new Vector2(-160, 130), new Vector2(128, 128));
        UiKit.Picture(badge, BADGE_LOCKED, new Color(0.4f, 0.3f, 0.5f));
        var message = Ui.Rect("Message", content, new Vector2(-160, 0), new Vector2(440, 100));
        // The text still contains {0} at this point, and the label is kept so the dialog can put
        // in the real message.
        dialog.unlockMessageText = Ui.Label(message, UNLOCK_MESSAGE, 32, UiKit.INK);

        var price = Ui.Rect("Price", content, new Vector2(-160, -100), new Vector2(220, 64));
        UiKit.Picture(Ui.Rect("Ruby", price, new Vector2(0, 0.5f), Ui.centre, new Vector2(40, 0), new Vector2(56, 56)), RUBY, new Color(0.85f, 0.15f, 0.3f));
        dialog.unlockPriceText = Ui.Label(UiKit.Box("Text", price, Vector2.Zero, Vector2.One, new Vector2(80, 0), Vector2.Zero), "", 40, UiKit.INK, TextAnchor.MiddleLeft);

        // Same position and size as the play button, so the main action stays in one place in both
        // views.
        var unlock = UiKit.TextButton("UnlockButton", content, new Vector2(0.5f, 0f), new Vector2(PREVIEW_X, 78), new Vector2(290, 96), UiArt.BUTTON_POSITIVE, "Unlock");
        unlock.onClick.AddListener(dialog.OnUnlockClick);
        dialog.rewardedVideoButton = RewardedVideoDesign.Button(content, new Vector2(PREVIEW_X, 184), new Vector2(290, 76));
        // Switched off last, so the choice view is the one that is active after building.
        content.SetActive(false);
    }
}

/*
 * Builds the form for editing a list of photo packs and connects it to a JsonMaker component,
 * which does the actual work. Build creates that component first, because the later steps store
 * their fields in it or hand its methods to buttons. PackList and FileRow fill the right-hand
 * column in the same way. Positions are fixed numbers measured from the canvas's bottom left
 * corner, so a control that grows or moves means checking its neighbours by hand.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The pack list editor's screen: on the left the six fields of a pack (the three address lists
/// multi-line) and the buttons that change the list; on the right the numbered list of packs and
/// the file row (path, load, save). Toasts and the unsaved-changes question come from the app
/// object, which the screen makes when it is opened first.
/// </summary>
public static class JsonMakerScreen
{
    public const int BUILD_INDEX = 8;

    /// <summary>The file the editor opens on; the command line sets it before the screen loads.</summary>
    public static string startFile = "";

    /// <summary>
    /// The form covers 30 to 770 across and the right-hand column 800 to 1250, which leaves 30
    /// between them.
    /// </summary>
    const float LEFT = 30f;
    const float FORM_WIDTH = 740f;
    const float SIDE = 800f;
    const float SIDE_WIDTH = 450f;
    const float ENTRY_HEIGHT = 40f;
    /// <summary>
    /// Height of a multi-line address field. AddressList puts the field's bottom 130 below its top
    /// argument, so its upper edge is 24 below it, just under the label; a larger height would run
    /// into the label.
    /// </summary>
    const float ADDRESS_HEIGHT = 106f;

    public static void Build()
    {
        // Makes the app object only when there is none, so arriving from a screen that already
        // made it does not produce a second one.
        if (!GameMaster.exists)
        {
            Node.Instantiate(AppObjectDesign.template);
        }

        var canvas = AuthoringUi.Screen("Editor");
        // The flag is set while the component is added, before the fields below are assigned.
        // Those fields, filePath included, must be filled within Build, since loading depends on
        // them.
        var maker = canvas.AddComponent<JsonMaker>(m => m.loadOnStart = true);
        AuthoringUi.Caption(canvas, "Title", new Vector2(LEFT, 662), new Vector2(700, 40), "Pack list editor", 30);

        // A label's y is its bottom edge: this one starts at 622, just above the field, which ends
        // at 576 + 44 = 620. The rows below follow the same pattern.
        Label(canvas, "Pack name", LEFT, 622);
        maker.packName = AuthoringUi.TextField(canvas, "Name", new Vector2(LEFT, 576), new Vector2(560, 44), "Autumn colours");
        Label(canvas, "Price (rubies)", 610, 622);
        maker.packPrice = AuthoringUi.TextField(canvas, "Price", new Vector2(610, 576), new Vector2(160, 44), "0");
        maker.packPrice.contentType = InputContentType.IntegerNumber;
        Label(canvas, "Pack banner address", LEFT, 548);
        maker.packBannerUrl = AuthoringUi.TextField(canvas, "Banner", new Vector2(LEFT, 502), new Vector2(FORM_WIDTH, 44), "https://example.org/autumn/banner.png");

        // The three lists are 138 apart (494, 356, 218). The last field ends at 218 - 130 = 88,
        // which stays above the buttons at 20 to 66.
        maker.imageUrls = AddressList(canvas, "Images", "Full photos, 2000 x 1440: one address per line", 494);
        maker.iconUrls = AddressList(canvas, "Icons", "Thumbnails, 840 x 605: one address per line, in the same order", 356);
        maker.bannerUrls = AddressList(canvas, "Photo banners", "Photo banners, 194 x 140: one address per line, in the same order", 218);

        // Left edge of the next button. Action captures this variable and moves it on, so the
        // order of the calls is the order on screen.
        float x = LEFT;
        Button Action(string name, float width, Action onClick)
        {
            // The name serves as both node name and caption. After each button x advances by its
            // width plus 10: the first covers 30 to 170 and the second starts at 180. The five end
            // at 780, so a sixth would run into the right-hand column.
            var button = AuthoringUi.PlainButton(canvas, name, new Vector2(x, 20), new Vector2(width, 46), name, onClick);
            x += width + 10;
            return button;
        }

        Action("Add pack", 140, maker.AddPack);
        // The maker keeps this button and the next one as well as receiving their clicks, so it
        // can change them later; the others only call it.
        maker.saveEdit = Action("Save edit", 140, maker.OnSaveEdit);
        maker.removePack = Action("Remove pack", 150, maker.OnRemovePack);
        Action("Delete last", 140, maker.DeleteLastPack);
        Action("Sort by name", 140, maker.SortByNames);

        PackList(canvas, maker);
        FileRow(canvas, maker);
        AuthoringUi.EnsureScreenshots();
    }

    static void Label(Node canvas, string text, float x, float y) =>
        AuthoringUi.Caption(canvas, text + " label", new Vector2(x, y), new Vector2(FORM_WIDTH, 24), text, 17, AuthoringUi.MUTED);

    /// <summary>
    /// Places a label and a multi-line field below the height given as top. For 494 the label
    /// starts at 472 and the field covers 364 to 470.
    /// </summary>
    static InputField AddressList(Node canvas, string name, string label, float top)
    {
        Label(canvas, label, LEFT, top - 22);
        return AuthoringUi.TextField(canvas, name, new Vector2(LEFT, top - 130), new Vector2(FORM_WIDTH, ADDRESS_HEIGHT), "https://example.org/autumn/1.jpg", multiLine: true, fontSize: 16);
    }

    /// <summary>The list view: a clipped, vertical scroll view whose entries are numbered buttons.</summary>
    static void PackList(Node canvas, JsonMaker maker)
    {
        AuthoringUi.Caption(canvas, "Packs title", new Vector2(SIDE, 662), new Vector2(SIDE_WIDTH, 40), "Packs", 26);
        var panel = AuthoringUi.BottomLeft("Pack list", canvas, new Vector2(SIDE, 236), new Vector2(SIDE_WIDTH, 420));
        panel.AddComponent<Image>().color = AuthoringUi.PANEL;
        // Stretched over the panel and then shrunk by 32 and 16, which gives 450 - 32 = 418 by 420
        // - 16 = 404. The grid's cell width repeats the same 32, so change both together.
        var view = new Node("Viewport", panel) { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = new Vector2(-32, -16) };
        view.AddComponent<Image>().color = Color.clear;
        view.clipChildren = true;
        // Pinned to the viewport's top with no height of its own, and with its pivot there too, so
        // that the list extends downwards from the first pack.
        var content = new Node("Content", view)
        {
            anchorMin = new Vector2(0, 1),
            anchorMax = new Vector2(1, 1),
            pivot = new Vector2(0.5f, 1),
            sizeDelta = Vector2.Zero,
        };
        // Rows repeat every 40 + 2 = 42 units, so between nine and ten fit in the 404 high
        // viewport before scrolling is needed.
        content.AddComponent<GridLayoutGroup>(g => (g.cellSize, g.spacing) = (new Vector2(SIDE_WIDTH - 32, ENTRY_HEIGHT), new Vector2(0, 2)));
        maker.scrollRect = view.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.horizontal = false;
            s.scrollSensitivity = ENTRY_HEIGHT;
        });

        // An entry is a text that is also a button; the whole row takes the press.
        var entry = Node.CreateTemplate("Pack entry");
        entry.sizeDelta = new Vector2(SIDE_WIDTH - 16, ENTRY_HEIGHT);
        entry.AddComponent<Text>(t => (t.fontSize, t.color, t.alignment) = (19, AuthoringUi.TEXT, TextAnchor.MiddleLeft));
        entry.AddComponent<Button>();
        maker.entryTemplate = entry;
    }

    static void FileRow(Node canvas, JsonMaker maker)
    {
        AuthoringUi.Caption(canvas, "File label", new Vector2(SIDE, 200), new Vector2(SIDE_WIDTH, 24), "Pack list file", 17, AuthoringUi.MUTED);
        maker.filePath = AuthoringUi.TextField(canvas, "File", new Vector2(SIDE, 152), new Vector2(SIDE_WIDTH, 44), JsonMaker.DEFAULT_FILE, fontSize: 16);
        // A non-empty startFile wins over the default name. GetFullPath resolves a relative path
        // against the current directory, so the field shows exactly which file is meant. It is
        // read once, here, so setting startFile later has no effect on an open screen, and null
        // would throw.
        maker.filePath.text = Path.GetFullPath(startFile.Length > 0 ? startFile : JsonMaker.DEFAULT_FILE);
        AuthoringUi.PlainButton(canvas, "Load", new Vector2(SIDE, 96), new Vector2(220, 46), "Load", maker.LoadJson);
        // Load and Save are each 220 wide with 10 between them, together exactly SIDE_WIDTH.
        AuthoringUi.PlainButton(canvas, "Save", new Vector2(SIDE + 230, 96), new Vector2(220, 46), "Save", maker.SaveJson);
        // Starts empty; the maker holds the caption so that it can write the file's state into it.
        maker.fileState = AuthoringUi.Caption(canvas, "File state", new Vector2(SIDE, 56), new Vector2(SIDE_WIDTH, 30), "", 17, AuthoringUi.MUTED);
    }
}

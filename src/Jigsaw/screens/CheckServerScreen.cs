/*
 * Builds the validator screen and wires it around one CheckServer component on the canvas. Input
 * goes in through the fields and the text of a loaded file, and the two check buttons call Check
 * and Check2. Output comes back through the component's result and progress texts and its events,
 * which colour the result and feed the console panel. The picker is built hidden and raises
 * onLoaded when a file's text is ready.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The pack validator's screen: the address and from-pack fields with the check button, the local
/// file row (load, check), the result and what is under way, and the "Console" panel with the
/// log lines of the check and a clear button. Loading a file opens a picker over the screen.
/// </summary>
public static class CheckServerScreen
{
    public const int BUILD_INDEX = 7;

    const float LEFT = 30f;
    /// <summary>
    /// Full width between equal side margins: 1280 - 2 * 30 = 1220.
    /// </summary>
    const float WIDTH = AuthoringUi.DESIGN_WIDTH - 2 * LEFT;

    public static void Build()
    {
        // Positions below are bottom-left corners measured from the bottom of the 1280 x 720
        // design area, so a larger y lies higher.
        var canvas = AuthoringUi.Screen("Validator");
        var check = canvas.AddComponent<CheckServer>();
        AuthoringUi.Caption(canvas, "Title", new Vector2(LEFT, 662), new Vector2(700, 40), "Pack validator", 30);
        AuthoringUi.Caption(canvas, "Hint", new Vector2(LEFT, 636), new Vector2(1200, 24),
            "Checks that pack names are unique and that every banner, thumbnail and photo downloads at its size.", 16, AuthoringUi.MUTED);

        AuthoringUi.Caption(canvas, "Address label", new Vector2(LEFT, 600), new Vector2(400, 24), "Pack list address", 17, AuthoringUi.MUTED);
        check.packJsonLink = AuthoringUi.TextField(canvas, "Address", new Vector2(LEFT, 552), new Vector2(830, 46), "https://example.org/packs.json");
        AuthoringUi.Caption(canvas, "From label", new Vector2(880, 600), new Vector2(120, 24), "From pack", 17, AuthoringUi.MUTED);
        // The "0" is only the placeholder; the field itself holds no text until something is
        // typed.
        check.fromIndexInput = AuthoringUi.TextField(canvas, "From", new Vector2(880, 552), new Vector2(110, 46), "0");
        check.fromIndexInput.contentType = InputContentType.IntegerNumber;
        check.checkBtn = AuthoringUi.PlainButton(canvas, "Check", new Vector2(1010, 552), new Vector2(240, 46), "Check address", check.Check);

        AuthoringUi.Caption(canvas, "File label", new Vector2(LEFT, 514), new Vector2(400, 24), "Local pack list file", 17, AuthoringUi.MUTED);
        var fileName = AuthoringUi.Caption(canvas, "File", new Vector2(LEFT, 470), new Vector2(830, 40), "No file loaded", 18, AuthoringUi.MUTED);
        // Built this early because the "Load…" button needs its Open method; the order among
        // siblings is put right at the end of Build.
        var picker = Picker(canvas);
        AuthoringUi.PlainButton(canvas, "Load file", new Vector2(880, 468), new Vector2(110, 44), "Load…", picker.Open);
        check.checkBtn2 = AuthoringUi.PlainButton(canvas, "Check file", new Vector2(1010, 468), new Vector2(240, 44), "Check file", check.Check2);
        picker.onLoaded.AddListener(loaded =>
        {
            // The checker receives the text, not the path, so this must run before "Check file"
            // has anything to work on.
            check.jsonFileContent = loaded.text;
            fileName.text = $"{loaded.path}  ({loaded.text.Length} characters)";
            fileName.color = AuthoringUi.TEXT;
        });

        check.resultText = AuthoringUi.Caption(canvas, "Result", new Vector2(LEFT, 414), new Vector2(WIDTH, 44), "", 26);
        check.progress = AuthoringUi.Caption(canvas, "Progress", new Vector2(LEFT, 386), new Vector2(WIDTH, 26), "", 17, AuthoringUi.MUTED);
        // Any result other than PASSED or FAILED gets the plain text colour, which also removes
        // the green or red of an earlier check.
        check.onFinished.AddListener(result =>
            check.resultText!.color = result == CheckServer.PASSED ? AuthoringUi.GOOD : result == CheckServer.FAILED ? AuthoringUi.BAD : AuthoringUi.TEXT);

        var console = Console(canvas, check);
        check.onLine.AddListener(console.Append);
        // The clear button calls the checker, not the panel; the lines are emptied through this
        // event.
        check.onClearConsole.AddListener(console.Clear);
        // The picker was made before the result and console nodes, and later siblings draw on top,
        // so it has to move last to cover them.
        picker.node.SetAsLastSibling();
        AuthoringUi.EnsureScreenshots();
    }

    /// <summary>The "Console" panel: title, clear button and the read-only lines.</summary>
    static LogConsole Console(Node canvas, CheckServer check)
    {
        // The panel reaches from y 20 to 376, just under the progress line at 386.
        var panel = AuthoringUi.BottomLeft("Console panel", canvas, new Vector2(LEFT, 20), new Vector2(WIDTH, 356));
        panel.AddComponent<Image>().color = AuthoringUi.PANEL;
        AuthoringUi.Caption(panel, "Console title", new Vector2(14, 318), new Vector2(300, 32), "Console", 21);
        // 134 is the button's width of 120 plus a margin of 14, the same inset the title has on
        // the left.
        AuthoringUi.PlainButton(panel, "Clear console", new Vector2(WIDTH - 134, 316), new Vector2(120, 34), "Clear", check.ClearConsole);
        var lines = AuthoringUi.TextField(panel, "Console", new Vector2(10, 10), new Vector2(WIDTH - 20, 300), "The log lines of a check appear here.", multiLine: true, fontSize: 16);
        // Lines arrive only through LogConsole, which writes to this field as its view.
        lines.readOnly = true;
        return panel.AddComponent<LogConsole>(c => c.view = lines);
    }

    /// <summary>The file picker over the screen: the path field, the folder's .json files, load and cancel.</summary>
    static JsonFilePicker Picker(Node canvas)
    {
        var shade = AuthoringUi.BottomLeft("File picker", canvas, Vector2.Zero, new Vector2(AuthoringUi.DESIGN_WIDTH, AuthoringUi.DESIGN_HEIGHT));
        shade.AddComponent<Image>().color = new Color(0, 0, 0, 0.6f);
        var panel = AuthoringUi.BottomLeft("Picker panel", shade, new Vector2(240, 110), new Vector2(800, 500));
        panel.AddComponent<Image>().color = AuthoringUi.PANEL;
        // The component sits on the shade, not the panel, so picker.node is the whole overlay and
        // moving it takes the panel along.
        var picker = shade.AddComponent<JsonFilePicker>();
        AuthoringUi.Caption(panel, "Picker title", new Vector2(24, 446), new Vector2(700, 40), "Load a pack list file", 26);
        AuthoringUi.Caption(panel, "Picker hint", new Vector2(24, 418), new Vector2(760, 24), "Type or paste a path, or pick a file of " + picker.folder, 15, AuthoringUi.MUTED);
        picker.pathField = AuthoringUi.TextField(panel, "Path", new Vector2(24, 362), new Vector2(752, 46), "/path/to/packs.json");
        // Enter does the same as the "Load" button; the submitted text is ignored here because
        // LoadTyped takes no argument.
        picker.pathField.onSubmit.AddListener(_ => picker.LoadTyped());
        picker.status = AuthoringUi.Caption(panel, "Picker status", new Vector2(24, 76), new Vector2(752, 28), "", 16, AuthoringUi.BAD);

        var list = AuthoringUi.BottomLeft("Files", panel, new Vector2(24, 350), new Vector2(752, 240));
        // With the pivot at the top left, the position (24, 350) becomes the list's upper corner:
        // it hangs from 350 down to 110, clear of the status line, whose top is at 104.
        list.pivot = new Vector2(0, 1);
        list.AddComponent<GridLayoutGroup>(g =>
        {
            // Two cells and the gap fill the list's width exactly: 370 + 12 + 370 = 752. Four rows
            // take 4 * 52 + 3 * 8 = 232 of its 240 height.
            g.cellSize = new Vector2(370, 52);
            g.spacing = new Vector2(12, 8);
            g.columns = 2;
        });
        picker.entries = list;
        // A template for the list's rows, not a child of the panel. Its size repeats the grid's
        // cell size, so change both together.
        var entry = Node.CreateTemplate("File entry");
        entry.sizeDelta = new Vector2(370, 52);
        entry.AddComponent<Image>().color = AuthoringUi.FIELD;
        entry.AddComponent<Button>();
        AuthoringUi.Label(entry, "", 17);
        picker.entryTemplate = entry;

        AuthoringUi.PlainButton(panel, "Picker load", new Vector2(536, 20), new Vector2(240, 46), "Load", picker.LoadTyped);
        AuthoringUi.PlainButton(panel, "Picker cancel", new Vector2(380, 20), new Vector2(140, 46), "Cancel", picker.Close);
        // Hidden only after everything is assembled; the "Load…" button is what opens it.
        shade.SetActive(false);
        return picker;
    }
}

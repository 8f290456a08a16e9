/*
 * Runs the pack list editor and the pack validator in a real window, with keyboard, mouse and
 * clipboard input and a picture server on the same machine. One test carries a list the whole way,
 * from typing it through saving it to validating the saved file; the others take the validator's
 * address field with a failing pack, and the question asked about unsaved changes. Pictures must
 * be on the server before a check starts, because the validator downloads them from there.
 * WaitForResult ends each check by polling the result text.
 */
using Jigsaw.Tests.Packs;
using Jigsaw.Tests.Tools;

namespace Jigsaw.Tests.Window;

/// <summary>
/// The pack list editor and the pack validator in the real window, played as a publisher plays
/// them: fields clicked and typed into through X, addresses pasted from the desktop's clipboard,
/// the list saved, then the saved file checked against a loopback picture server.
/// </summary>
public sealed class AuthoringWindowTests : IDisposable
{
    /// <summary>
    /// Polled every 10 frames, this allows 120 looks at the result before giving up.
    /// </summary>
    const int CHECK_FRAMES = 1200;
    const string DIALOG = "DialogCanvas/YesNoDialog/Content/Panel";
    const string QUESTION = DIALOG + "/Message";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test has its own server,
    /// folder and clipboard, and Dispose releases them after it.
    /// </summary>
    readonly PackPictures pictures = new();
    readonly TempFolder folder = new();
    readonly SystemClipboard clipboard = new();

    public void Dispose()
    {
        clipboard.Dispose();
        pictures.Dispose();
        folder.Dispose();
    }

    string Url(string path) => pictures.server.Address(path);

    /// <summary>
    /// Joins the lines for 0 and 1 with a single break and none at the end; callers who want a
    /// closing break add it themselves.
    /// </summary>
    static string Lines(Func<int, string> line) => string.Join("\n", Enumerable.Range(0, 2).Select(line));

    /// <summary>
    /// The two packs are entered in different ways, one by keys alone and one by pasting, so that a
    /// single saved file covers both.
    /// </summary>
    [Fact]
    public void Two_packs_composed_in_the_editor_and_saved_pass_the_validator_checking_the_saved_file()
    {
        // The returned JSON is not used, since the editor is to produce the list. The calls are
        // made for the pictures that the server then offers.
        pictures.Pack("skies");
        pictures.Pack("seas");
        var file = Path.Combine(folder.path, "my packs.json");
        using var window = GameWindow.Start(nameof(Two_packs_composed_in_the_editor_and_saved_pass_the_validator_checking_the_saved_file));
        window.LoadScene(JsonMakerScreen.BUILD_INDEX);

        // The first pack typed key by key, Tab from field to field, Enter between the lines.
        window.ClickCentre("Editor/Name");
        window.Type("Skies");
        window.Key("tab");
        window.Type("15");
        window.Key("tab");
        window.Type(Url("skies/pack.png"));
        // The kinds stand in the order in which Tab reaches their fields; a different order would
        // put addresses into the wrong lists.
        foreach (var kind in new[] { "image", "icon", "banner" })
        {
            window.Key("tab");
            window.Type(Url($"skies/{kind}-0.png"));
            window.Key("return");
            window.Type(Url($"skies/{kind}-1.png"));
        }

        window.ClickCentre("Editor/Add pack");
        // Adding a pack keeps the name but empties the address lists. That is why the second pack
        // selects the old name before typing and pastes straight into the lists.
        Assert.Equal("Skies", window.Text("Editor/Name").text);
        Assert.Equal("", window.Text("Editor/Images").text);

        // The second pack: the name replaced, the address lists pasted from the desktop's clipboard.
        window.ClickCentre("Editor/Name");
        window.Key("ctrl+a");
        window.Type("Seas");
        window.ClickCentre("Editor/Banner");
        window.Type(Url("seas/pack.png"));
        foreach (var (field, kind) in new[] { ("Images", "image"), ("Icons", "icon"), ("Photo banners", "banner") })
        {
            // The closing line break makes the pasted list end in an empty line, which must not
            // count as a third address.
            clipboard.Put(Lines(i => Url($"seas/{kind}-{i}.png")) + "\n");
            window.ClickCentre("Editor/" + field);
            window.Key("ctrl+v");
        }

        // The window reports line breaks as spaces, so two addresses with a closing break read as
        // "first second " with a space at the end.
        Assert.Equal(Lines(i => Url($"seas/icon-{i}.png")).Replace('\n', ' ') + " ", window.Text("Editor/Icons").text);
        window.ClickCentre("Editor/Add pack");
        window.Wait(2);
        Assert.Equal("0. Skies", window.Text("Pack 0").text);
        Assert.Equal("1. Seas", window.Text("Pack 1").text);

        window.ClickCentre("Editor/File");
        window.Key("ctrl+a");
        window.Type(file);
        window.ClickCentre("Editor/Save");
        window.Wait(20);
        Assert.Equal("Done", window.Text("ToastCanvas/Toast/Message").text);
        window.Screenshot("editor-saved");

        // Reading the file back with the program's own reader checks what was written, apart from
        // what the editor displays.
        var saved = PackListReader.Read(File.ReadAllText(file), out _, new List<string>());
        Assert.Equal(["Skies", "Seas"], saved!.packDatas.Select(p => p.name));
        // No price was typed for the second pack, so 15 here shows that the editor carried it over
        // from the first.
        Assert.Equal(15, saved.packDatas[1].price);

        // The validator loads the saved file through its picker and checks it against the server.
        window.LoadScene(CheckServerScreen.BUILD_INDEX);
        window.ClickCentre("Validator/Load file");
        window.Key("ctrl+a");
        window.Type(file);
        window.Screenshot("picker");
        window.Key("return");
        // Only the start is compared, as the label may say more after the path.
        Assert.StartsWith(file, window.Text("Validator/File").text);
        window.ClickCentre("Validator/Check file");
        var result = WaitForResult(window);
        window.Screenshot("validator-passed");

        Assert.Equal("PASSED", result);
        var console = window.Text("Validator/Console panel/Console").text;
        Assert.Contains("Pack 0: Skies ---------------------------------------------", console);
        Assert.Contains("Pack 1: Seas ---------------------------------------------", console);
        Assert.Equal(0, window.Quit());
    }

    /// <summary>
    /// Two checks share one window: editing in the address field, then a validation in which one
    /// pack passes its pictures and the other has a thumbnail of the wrong size.
    /// </summary>
    [Fact]
    public void The_validator_field_takes_typing_clipboard_and_leaves_on_escape_and_a_short_thumbnail_fails_its_pack()
    {
        var first = pictures.Pack("skies", 1);
        var second = pictures.Pack("seas", 1);
        // Serves another picture at an address that the pack already uses. It has to come after
        // Pack, which set up that address, and before the check that downloads it.
        pictures.server.Serve("seas/icon-0.png", TestPictures.Png(840, 604));
        var address = pictures.ServeDocument(PackPictures.Document(first, second));
        using var window = GameWindow.Start(nameof(The_validator_field_takes_typing_clipboard_and_leaves_on_escape_and_a_short_thumbnail_fails_its_pack));
        window.LoadScene(CheckServerScreen.BUILD_INDEX);

        // Unicode from the clipboard, characters the font lacks drawn as boxes; editing keys; copy back out.
        // ("x" goes in at the end, Left and Backspace take the "e" before it, Home and Delete the first letter.)
        clipboard.Put("Жук 日本 ☃ ünïcode");
        window.ClickCentre("Validator/Address");
        window.Key("ctrl+v");
        window.Type("x");
        window.Key("left");
        window.Key("backspace");
        window.Key("home");
        window.Key("delete");
        window.Screenshot("unicode");
        Assert.Equal("ук 日本 ☃ ünïcodx", window.Text("Validator/Address").text);
        window.Key("ctrl+a");
        window.Key("ctrl+c");
        // Under X the program that owns the clipboard hands the text over on request. The window
        // owns it here, so frames have to run while the text is being read.
        Assert.Equal("ук 日本 ☃ ünïcodx", SystemClipboard.Read(() => window.Wait(1)));

        // The address replaces the selection; Escape leaves the field and does nothing else.
        window.Type(address);
        window.Key("escape");
        window.ClickCentre("Validator/Check");
        var result = WaitForResult(window);
        window.Screenshot("validator-failed");

        Assert.Equal("FAILED: Check Window->Console to see more details", result);
        var console = window.Text("Validator/Console panel/Console").text;
        Assert.Contains("Icon incorrect size at position 0: " + Url("seas/icon-0.png"), console);
        // The pack has one photo and its only icon was refused, which gives 0 of 1.
        Assert.Contains("Icons: 0/1 are downloaded --> NOT PASS", console);
        window.ClickCentre("Validator/Console panel/Clear console");
        Assert.Equal("", window.Text("Validator/Console panel/Console").text);
        Assert.Equal(0, window.Quit());
    }

    /// <summary>
    /// Tries both ways out, Escape and the window's close button, and both answers, with No first
    /// because Yes ends the editor.
    /// </summary>
    [Fact]
    public void Leaving_the_editor_with_unsaved_changes_asks_first_no_stays_and_yes_closes_it()
    {
        using var window = GameWindow.Start(nameof(Leaving_the_editor_with_unsaved_changes_asks_first_no_stays_and_yes_closes_it));
        window.LoadScene(JsonMakerScreen.BUILD_INDEX);
        window.ClickCentre("Editor/Name");
        window.Type("Skies");
        window.Key("tab");
        window.Type("0");
        window.Key("tab");
        window.Type("http://127.0.0.1:9/b.png");
        foreach (var field in new[] { "Images", "Icons", "Photo banners" })
        {
            window.ClickCentre("Editor/" + field);
            // The first letter of the field names the picture, so Images gives I.png and Photo
            // banners gives P.png. Nothing is served there: the pack is listed from its text
            // alone.
            window.Type($"http://127.0.0.1:9/{field[0]}.png");
        }

        window.ClickCentre("Editor/Add pack");
        window.Key("escape");
        window.Wait(40);
        window.Screenshot("unsaved-question");
        // The tuple checks in one go that the message is shown and what it says. Its line breaks
        // are turned into spaces to match what the window reports.
        Assert.Equal((true, JsonMaker.UNSAVED_QUESTION.Replace('\n', ' ')), window.Text(QUESTION));
        window.ClickCentre(DIALOG + "/No");
        window.Wait(60);
        // The pack still being listed shows that No kept the editor together with its unsaved
        // work.
        Assert.Equal("0. Skies", window.Text("Pack 0").text);

        // The window's close button asks the same; yes lets the editor go.
        window.PressCloseButton();
        window.Wait(40);
        Assert.Equal((true, JsonMaker.UNSAVED_QUESTION.Replace('\n', ' ')), window.Text(QUESTION));
        window.ClickCentre(DIALOG + "/Yes");
        Assert.Equal(0, window.Quit());
    }

    /// <summary>
    /// An empty result means that the check is still running. After the limit the last text is
    /// returned, possibly empty, so the caller's assertion fails with what was on screen. A result
    /// left by an earlier check would be returned at once, so use it for the first check in a
    /// window.
    /// </summary>
    static string WaitForResult(GameWindow window)
    {
        for (int waited = 0; waited < CHECK_FRAMES; waited += 10)
        {
            var result = window.Text("Validator/Result").text;
            if (result.Length > 0)
            {
                return result;
            }

            window.Wait(10);
        }

        return window.Text("Validator/Result").text;
    }
}

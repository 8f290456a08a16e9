/*
 * Drives text fields through a headless host as a user would, with taps, key strokes, typed text
 * and the clipboard, and checks the text, caret, selection, scrolling and events that follow. A
 * test builds a canvas and a field with MakeField, focuses the field with a tap, sends strokes
 * through Play or straight to the host, and reads the result from the field or, through Shown and
 * Caret, from the nodes it draws with. Typed text reaches the field when the host steps a frame,
 * so a step has to come between typing and checking.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using static Jigsaw.Tests.Platform.UiFixture;

namespace Jigsaw.Tests.Platform;

public sealed class InputFieldTests : IDisposable
{
    /// <summary>Headless characters are half the default font size (14) wide.</summary>
    const float CHAR = HeadlessFontMetrics.ADVANCE * 14;

    /// <summary>The text area of a field made by <see cref="MakeField"/> starts this far left of the centre.</summary>
    const float TEXT_LEFT = 140;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case starts with its own
    /// host, and Dispose ends that host when the case is over.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a box with two child texts 280 wide, one for the entry and one for the hint, and
    /// appends to the ended list whatever onEndEdit reports. The text area therefore runs from 140
    /// left to 140 right of the field's centre, which the taps at TEXT_LEFT rely on. The box is 10
    /// taller than the texts, so fields on one canvas need y values far enough apart for a tap to
    /// hit the right one.
    /// </summary>
    static InputField MakeField(Node canvas, List<string> ended, float y = 0, bool multiLine = false, float height = 30, string name = "field")
    {
        var box = Box(canvas, name, 0, y, 300, height + 10);
        var shown = new Node("Text", box.node) { sizeDelta = new Vector2(280, height) }.AddComponent<Text>();
        var hint = new Node("Placeholder", box.node) { sizeDelta = new Vector2(280, height) }.AddComponent<Text>();
        hint.text = "Address";
        var field = box.node.AddComponent<InputField>(f => (f.textComponent, f.placeholder, f.multiLine) = (shown, hint, multiLine));
        field.onEndEdit.AddListener(ended.Add);
        return field;
    }

    /// <summary>What the field draws: its visible lines, top to bottom.</summary>
    static string Shown(InputField field)
    {
        // The drawn lines are children of a Lines node under the text. Inactive children are not
        // on show and are skipped; the others are joined in child order.
        var lines = field.textComponent!.node.Find("Lines")!;
        return string.Join("\n", lines.children.Where(n => n.activeSelf).Select(n => n.GetComponent<Text>()!.text));
    }

    static Node Caret(InputField field) => field.textComponent!.node.Find("Caret")!;

    /// <summary>Plays keys such as "Left", "Shift+Home", "Ctrl+V"; any other word is typed as text.</summary>
    void Play(params string[] strokes)
    {
        foreach (var stroke in strokes)
        {
            // The part after the last plus is the key and the parts before it are modifiers, so
            // Shift+Home is Home with Shift held.
            var parts = stroke.Split('+');
            // Short arrow names are turned into key names before parsing. A stroke of one
            // character is typed even where a key has that name, so X enters a letter, while
            // Ctrl+A is longer and presses the key A. A word that names no key, such as Жé日, is
            // typed whole in one frame.
            if (!Enum.TryParse<Key>(parts[^1] switch { "Left" => "LeftArrow", "Right" => "RightArrow", "Up" => "UpArrow", "Down" => "DownArrow", var k => k }, out var key) || stroke.Length == 1)
            {
                host.Type(stroke);
                host.Step();
                continue;
            }

            // Ctrl stands for the left Control key and any other modifier for the left Shift key.
            // They are released only after PressKey returns, as it runs frames of its own in which
            // the field must see them held.
            var modifiers = parts[..^1].Select(m => m == "Ctrl" ? Key.LeftControl : Key.LeftShift).ToList();
            modifiers.ForEach(host.KeyDown);
            host.PressKey(key);
            modifiers.ForEach(host.KeyUp);
            host.Step();
        }
    }

    [Fact]
    public void PressFocusesTypingEditsAndEnterEndsTheEntry()
    {
        var ended = new List<string>();
        var changes = new List<string>();
        var field = MakeField(Canvas(), ended);
        field.onValueChanged.AddListener(changes.Add);
        host.Step();
        Assert.True(field.placeholder!.enabled);

        host.Tap(CENTRE);
        Assert.True(field.isFocused);
        Assert.False(field.placeholder.enabled);
        host.Type("htp");
        host.Step();
        host.Type("\btps://x\r");
        host.Step();

        Assert.False(field.isFocused);
        Assert.Equal("https://x", field.text);
        Assert.Equal("https://x", Shown(field));
        Assert.Equal(["https://x"], ended);
        Assert.Equal(["htp", "https://x"], changes);
    }

    [Fact]
    public void ASleepingWindowIsWokenAtEachTurnOfTheCaretOnlyWhileAFieldHasFocus()
    {
        var canvas = Canvas();
        var field = MakeField(canvas, new List<string>());
        // Gives the later tap at 200 above the centre something other than the field to land on.
        Box(canvas, "elsewhere", 0, 200, 100, 100);
        Rest.AssertAsleep(host);

        host.Tap(CENTRE);
        Rest.Settle(host, within: 0.1f);
        var caretShown = Caret(field).activeSelf;
        for (int turn = 0; turn < 4; turn++)
        {
            // The host may sleep no longer than one blink period, with 1e-4 allowed for rounding,
            // or the caret would turn late.
            Assert.InRange(Rest.SleepToTheNextFrame(host), HeadlessHost.FRAME_SECONDS, InputField.CARET_BLINK + 1e-4);
            // Arguments are evaluated from left to right: the old state is read first, then the
            // variable takes the new state, so each turn is compared with the one before it.
            Assert.NotEqual(caretShown, caretShown = Caret(field).activeSelf);
        }

        host.Tap(CENTRE + new Vector2(0, 200));
        Assert.False(field.isFocused);
        Rest.AssertAsleep(host);
    }

    [Fact]
    public void CaretBlinksAfterTheTextWhileFocusedAndAPressElsewhereEndsTheEntry()
    {
        var ended = new List<string>();
        var canvas = Canvas();
        var field = MakeField(canvas, ended);
        Box(canvas, "elsewhere", 0, 200, 100, 100);
        host.Tap(CENTRE);
        host.Type("ab");
        host.Step();
        Assert.True(Caret(field).activeSelf);
        // The caret is centred on the gap between characters, so half its width is added to its
        // left edge: after two characters of 7 the centre is at 14.
        Assert.Equal(2 * CHAR, Caret(field).anchoredPosition.X + InputFieldView.CARET_WIDTH / 2, 3);

        // One blink period after the last typing the caret is hidden. Typing again shows it at
        // once, without waiting for the next turn.
        host.RunSeconds(InputField.CARET_BLINK);
        Assert.False(Caret(field).activeSelf);
        host.Type("c");
        host.Step();
        Assert.True(Caret(field).activeSelf);

        host.Tap(CENTRE + new Vector2(0, 200));

        Assert.False(field.isFocused);
        Assert.False(Caret(field).activeSelf);
        Assert.Equal(["abc"], ended);
    }

    /// <summary>
    /// Rows give the starting text, the strokes, and the text and caret expected. Carets count
    /// UTF-16 units, so the emoji is two units, yet one arrow or Backspace passes or removes it
    /// whole. Right with a selection goes to the selection's right end. Up and Down keep the column
    /// they started from: from the end of efgh, column 4 is cut to 1 on the line x and is 4 again
    /// on abcd. Home and End stay within the line unless Ctrl is held.
    /// </summary>
    [Theory]
    [InlineData(false, "abc", new[] { "Left", "Left", "Backspace" }, "bc", 0)]
    [InlineData(false, "abc", new[] { "Home", "Delete", "End", "Backspace" }, "b", 1)]
    [InlineData(false, "abc", new[] { "Shift+Left", "Shift+Left", "X" }, "aX", 2)]
    [InlineData(false, "abc", new[] { "Shift+Home", "Right", "X" }, "abcX", 4)]
    [InlineData(false, "abc", new[] { "Ctrl+A", "z" }, "z", 1)]
    [InlineData(false, "a😀b", new[] { "Left", "Backspace" }, "ab", 1)]
    [InlineData(false, "a😀b", new[] { "Home", "Right", "Shift+Right", "Delete" }, "ab", 1)]
    [InlineData(false, "ab", new[] { "Left", "Жé日" }, "aЖé日b", 4)]
    [InlineData(true, "ab\ncdef", new[] { "Up", "X" }, "abX\ncdef", 3)]
    [InlineData(true, "abcd\nx\nefgh", new[] { "Up", "Up", "X" }, "abcdX\nx\nefgh", 5)]
    [InlineData(true, "abc\ndef", new[] { "Up", "Down", "Down", "X" }, "abc\ndefX", 8)]
    [InlineData(true, "ab\ncd", new[] { "Home", "Shift+Up", "Backspace" }, "cd", 0)]
    [InlineData(true, "ab\ncd", new[] { "Ctrl+Home", "Shift+End", "Delete" }, "\ncd", 0)]
    [InlineData(true, "ab", new[] { "Left", "Return", "Return" }, "a\n\nb", 3)]
    public void EditingKeysChangeTextAndCaretAsOnADesktop(bool multiLine, string start, string[] strokes, string expected, int caret)
    {
        var field = MakeField(Canvas(), new List<string>(), multiLine: multiLine, height: multiLine ? 100 : 30);
        field.text = start;
        // The tap at the right edge of the text area lies beyond the last character, so the
        // strokes start with the caret at the end of the text.
        host.Tap(CENTRE + new Vector2(TEXT_LEFT, 0));

        Play(strokes);

        // A multi-line field takes Return as a line break, so even the row with two Returns must
        // leave the focus where it was.
        Assert.True(field.isFocused);
        Assert.Equal(expected, field.text);
        Assert.Equal(caret, field.caretPosition);
    }

    [Fact]
    public void AHeldKeysAutoRepeatsEditOnlyWhileItIsHeld()
    {
        var field = MakeField(Canvas(), new List<string>());
        field.text = "abcdefgh";
        host.Tap(CENTRE + new Vector2(TEXT_LEFT, 0));

        // The press removes one character and its two repeats two more, then the repeat in the
        // next frame a fourth: eight letters become abcd. The repeat sent after the key is up must
        // change nothing.
        host.KeyDown(Key.Backspace);
        Input.RepeatKey(Key.Backspace);
        Input.RepeatKey(Key.Backspace);
        host.Step();
        Input.RepeatKey(Key.Backspace);
        host.Step();
        host.KeyUp(Key.Backspace);
        Input.RepeatKey(Key.Backspace);
        host.Step();

        Assert.Equal("abcd", field.text);
    }

    [Fact]
    public void CopyCutAndPasteGoThroughTheClipboardAndLineEndsFitTheField()
    {
        var canvas = Canvas();
        var one = MakeField(canvas, new List<string>(), y: 200, name: "one");
        var many = MakeField(canvas, new List<string>(), y: -100, multiLine: true, height: 100, name: "many");
        one.text = "hello world";
        // Six characters in from the left edge is just before the w of world, so Shift+End selects
        // that word.
        host.Tap(CENTRE + new Vector2(-TEXT_LEFT + 6 * CHAR, 200));

        Play("Shift+End", "Ctrl+C");
        Assert.Equal("world", Clipboard.text);
        Assert.Equal("hello world", one.text);
        Play("Ctrl+X");
        Assert.Equal("hello ", one.text);
        Play("Home", "Ctrl+V", " ");
        Assert.Equal("world hello ", one.text);

        // Holds the three kinds of line end. The single-line field turns those between letters
        // into one space each and drops the last; the multi-line field turns each into \n, which
        // makes six characters and puts the caret at 6.
        Clipboard.text = "a\r\nb\rc\n";
        Play("Ctrl+A", "Ctrl+V");
        Assert.Equal("a b c", one.text);
        host.Tap(CENTRE + new Vector2(0, -100));
        Play("Ctrl+V");
        Assert.Equal("a\nb\nc\n", many.text);
        Assert.Equal(6, many.caretPosition);
    }

    [Fact]
    public void TabAndShiftTabMoveThroughTheScreensFieldsSelectingTheirText()
    {
        var ended = new List<string>();
        var canvas = Canvas();
        var first = MakeField(canvas, ended, y: 200, name: "first");
        var skipped = MakeField(canvas, ended, y: 100, name: "skipped");
        var last = MakeField(canvas, ended, y: 0, name: "last");
        skipped.interactable = false;
        (first.text, last.text) = ("one", "three");
        host.Tap(CENTRE + new Vector2(0, 200));

        // Tab passes over the field that is not interactable and selects the whole text of the
        // next, so typing x replaces three. From the last field Tab goes round to the first, and
        // Shift+Tab goes round the other way.
        Play("Tab");
        Assert.True(last.isFocused);
        Assert.Equal("three", last.selectedText);
        Play("x");
        Assert.Equal("x", last.text);

        Play("Tab");
        Assert.True(first.isFocused);
        Play("Shift+Tab");
        Assert.True(last.isFocused);
        Assert.False(first.isFocused);
        // An entry ends each time the focus moves on: one on the first Tab, x on the second, and
        // one again on Shift+Tab, though its text did not change.
        Assert.Equal(["one", "x", "one"], ended);
    }

    [Fact]
    public void WhileAFieldHasFocusTheScreensKeysAreQuietAndEscapeFirstLeavesTheField()
    {
        var canvas = Canvas();
        // One watcher is attached before the field is made and one after it, so that the result
        // does not hang on whether a component updates before or after the field that gives up its
        // focus in that frame.
        var before = canvas.AddComponent<KeyWatcher>();
        var field = MakeField(canvas, new List<string>());
        var after = new Node("after", canvas).AddComponent<KeyWatcher>();
        host.Tap(CENTRE);

        Play("Return");
        Assert.False(field.isFocused);
        host.Tap(CENTRE);
        Play("Escape");
        Assert.False(field.isFocused);
        Assert.Empty(before.seen);
        Assert.Empty(after.seen);

        // With no field focused, the same key now reaches both watchers.
        Play("Escape");
        Assert.Equal([Key.Escape], before.seen);
        Assert.Equal([Key.Escape], after.seen);
    }

    [Fact]
    public void APressPutsTheCaretAtThePressedCharacterAndShiftPressExtendsTheSelection()
    {
        var field = MakeField(Canvas(), new List<string>());
        field.text = "abcdefgh";
        host.Step();

        // The caret goes to the nearest gap: 2 pixels into a character of 7 rounds down to 2,
        // while 0.7 of the way through the fifth character rounds up to 5.
        host.Tap(CENTRE + new Vector2(-TEXT_LEFT + 2 * CHAR + 2, 0));
        Assert.Equal(2, field.caretPosition);
        host.Tap(CENTRE + new Vector2(-TEXT_LEFT + 4 * CHAR + CHAR * 0.7f, 0));
        Assert.Equal(5, field.caretPosition);

        host.KeyDown(Key.LeftShift);
        // The selection runs from the caret at 5 back to the pressed gap at 1, which covers bcde.
        host.Tap(CENTRE + new Vector2(-TEXT_LEFT + 1 * CHAR, 0));
        host.KeyUp(Key.LeftShift);
        Assert.Equal("bcde", field.selectedText);
    }

    [Fact]
    public void TheSelectionIsHighlightedOnlyWhileTheFieldHasFocus()
    {
        var canvas = Canvas();
        var field = MakeField(canvas, new List<string>(), multiLine: true, height: 100);
        Box(canvas, "elsewhere", 0, 200, 100, 100);
        field.text = "ab\ncd";
        host.Tap(CENTRE);
        Play("Ctrl+A");
        var highlights = field.textComponent!.node.Find("Selection")!;
        int Shown() => highlights.children.Count(n => n.activeSelf);
        // One highlight is shown for each selected line. Leaving the field hides them but keeps
        // the selection itself.
        Assert.Equal(2, Shown());
        Assert.Equal(2 * CHAR, highlights.GetChild(1).sizeDelta.X, 3);

        host.Tap(CENTRE + new Vector2(0, 200));
        Assert.Equal(0, Shown());
        Assert.Equal("ab\ncd", field.selectedText);
    }

    [Fact]
    public void ALongLineScrollsToKeepTheCaretInViewAndShowsOnlyWhatFits()
    {
        var field = MakeField(Canvas(), new List<string>());
        host.Tap(CENTRE);
        var typed = string.Concat(Enumerable.Range(0, 100).Select(i => (char)('a' + i % 26)));

        // A hundred characters of 7 take 700 of the 280 available, so about 40 fit. The range of
        // 30 to 45 leaves room for characters cut at the edges.
        Play(typed);

        float caretX = Caret(field).anchoredPosition.X;
        Assert.True(field.horizontalScroll > 0);
        Assert.InRange(caretX, 0, 280);
        Assert.EndsWith(typed[^10..], Shown(field));
        Assert.InRange(Shown(field).Length, 30, 45);

        Play("Home");
        Assert.Equal(0, field.horizontalScroll);
        Assert.StartsWith(typed[..30], Shown(field));
        Assert.Equal(-InputFieldView.CARET_WIDTH / 2, Caret(field).anchoredPosition.X, 3);
    }

    [Fact]
    public void MultiLineFieldScrollsByLinesShowsAScrollBarAndTheWheelScrolls()
    {
        // 100 design pixels hold five lines of 16.8.
        var field = MakeField(Canvas(), new List<string>(), multiLine: true, height: 100);
        field.text = string.Join("\n", Enumerable.Range(0, 4).Select(i => $"line {i}"));
        host.Step();
        var bar = field.textComponent!.node.Find("Scroll bar")!;
        Assert.False(bar.activeSelf);

        field.text = string.Join("\n", Enumerable.Range(0, 20).Select(i => $"line {i}"));
        host.Tap(CENTRE);
        Play("Ctrl+End");
        Assert.True(bar.activeSelf);
        Assert.Equal(15, field.firstVisibleLine);
        Assert.Equal("line 15\nline 16\nline 17\nline 18\nline 19", Shown(field));

        host.PointerMove(CENTRE);
        host.Wheel(1);
        host.Step();
        Assert.Equal(12, field.firstVisibleLine);
        Play("Up");
        Assert.Equal(14, field.firstVisibleLine);
        Play("PageUp", "PageUp");
        Assert.Equal(8, field.firstVisibleLine);
        Assert.StartsWith("line 8\n", Shown(field));
    }

    [Fact]
    public void AMegabytePasteIsKeptWholeAndOnlyItsVisiblePartIsDrawn()
    {
        var field = MakeField(Canvas(), new List<string>(), multiLine: true, height: 100);
        var line = new string('x', 999) + "\n";
        Clipboard.text = string.Concat(Enumerable.Repeat(line, 1000)) + new string('y', 1000);
        host.Tap(CENTRE);

        Play("Ctrl+V", "z");
        host.Step(3);

        Assert.Equal(1_001_001, field.text.Length);
        Assert.EndsWith("yz", field.text);
        Assert.Equal(996, field.firstVisibleLine);
        var drawn = Engine.drawList.items.ToArray().Where(i => i.kind == DrawKind.Text).Sum(i => i.text!.Length);
        // About 40 characters fit on each of five lines, so 300 is a loose limit that drawing even
        // one whole line would break.
        Assert.InRange(drawn, 1, 5 * 60);
    }

    /// <summary>
    /// An integer takes a minus sign only at its start, letters are dropped, and a tab is not
    /// entered as text. A limit of 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "-1a2-3", "-123")]
    [InlineData(InputContentType.Standard, 4, "pack list", "pack")]
    [InlineData(InputContentType.Standard, 0, "tab\there", "tabhere")]
    public void ContentTypeAndLimitFilterWhatIsTyped(InputContentType type, int limit, string typed, string expected)
    {
        var field = MakeField(Canvas(), new List<string>());
        field.contentType = type;
        field.characterLimit = limit;
        host.Tap(CENTRE);

        host.Type(typed);
        host.Step();

        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void FieldThatIsNotInteractableIgnoresTapsAndTyping()
    {
        var field = MakeField(Canvas(), new List<string>());
        field.interactable = false;

        host.Tap(CENTRE);
        host.Type("x");
        host.Step();

        Assert.False(field.isFocused);
        Assert.Equal("", field.text);
    }

    /// <summary>A screen's own key handling: records the keys it sees go down.</summary>
    sealed class KeyWatcher : Component
    {
        public readonly List<Key> seen = new();

        protected override void Update()
        {
            // GetKeyDown is true for one frame per press, so a press is recorded once.
            foreach (var key in new[] { Key.Escape, Key.Return })
            {
                if (Input.GetKeyDown(key))
                {
                    seen.Add(key);
                }
            }
        }
    }
}

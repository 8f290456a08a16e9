using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// A text entry as on a desktop. A press focuses it and puts the caret at the pressed character
/// (Shift extends the selection); Tab and Shift+Tab move to the next or previous field of the
/// screen with its text selected. While focused it holds the keyboard (the screen's own keys stay
/// quiet) and takes typed text, Backspace, Delete, Left/Right, Home/End (with Control: of the
/// whole text), Shift-selection, Ctrl+A and Ctrl+C/X/V through <see cref="Clipboard"/>. The caret
/// blinks and the text scrolls to keep it in view. A multi-line field makes a line on Enter, moves
/// between lines on Up/Down and Page Up/Down, scrolls on the wheel and shows a scroll bar when
/// its lines do not fit; a single-line field ends the entry on Enter. Escape, Tab, Enter (single
/// line) or a press elsewhere end the entry and raise <see cref="onEndEdit"/>. The placeholder
/// shows while the field is empty and not focused. <see cref="textComponent"/> gives the text
/// area and its style; the field draws the visible lines inside it.
/// </summary>
public sealed class InputField : Component, IPointerDownHandler, IScrollHandler
{
    /// <summary>Seconds the caret is shown, then hidden, while focused.</summary>
    public const float CARET_BLINK = 0.53f;

    /// <summary>Lines one wheel notch scrolls a multi-line field.</summary>
    public const int WHEEL_LINES = 3;

    readonly EditableText edit = new();
    InputFieldView? view;
    bool viewStale = true;
    bool followCaret = true;
    float blinkStart;
    Vector2 shownSize;
    string reportedText = "";

    /// <summary>The text area: its rectangle, font size and colour; the field fills it with the visible lines.</summary>
    public Text? textComponent;

    /// <summary>Shown while the field is empty and not focused.</summary>
    public Graphic? placeholder;

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>What may be typed.</summary>
    public InputContentType contentType;

    /// <summary>Enter makes a new line instead of ending the entry.</summary>
    public bool multiLine;

    /// <summary>The text can be read, selected and copied but not changed by typing.</summary>
    public bool readOnly;

    /// <summary>When false, presses do not focus the field.</summary>
    public bool interactable = true;

    /// <summary>Raised with the new text after every change (once per frame of typing).</summary>
    public readonly UiEvent<string> onValueChanged = new();

    /// <summary>Raised with the text when Enter ends the entry of a single-line field (after <see cref="onEndEdit"/>).</summary>
    public readonly UiEvent<string> onSubmit = new();

    /// <summary>Raised with the text when an entry ends.</summary>
    public readonly UiEvent<string> onEndEdit = new();

    bool focused;

    /// <summary>The field takes typed text.</summary>
    public bool isFocused => focused;

    /// <summary>The entered text; setting it applies the content type and limit, then raises <see cref="onValueChanged"/> when it changed.</summary>
    public string text
    {
        get => edit.text;
        set
        {
            // A program's text may carry any line ends; a field holds '\n' only, as a paste does.
            var filtered = Filter(multiLine ? (value ?? "").ReplaceLineEndings("\n") : value ?? "", 0, 0);
            if (filtered == edit.text)
            {
                return;
            }

            edit.SetText(filtered);
            Changed();
            ReportChange();
        }
    }

    /// <summary>The caret's index in <see cref="text"/>.</summary>
    public int caretPosition => edit.caret;

    /// <summary>The selected part of the text (empty when none).</summary>
    public string selectedText => edit.selectedText;

    /// <summary>Index of the first line in view (multi-line fields scroll by lines).</summary>
    public int firstVisibleLine => view?.firstLine ?? 0;

    /// <summary>Pixels the lines are scrolled to the left to keep the caret in view.</summary>
    public float horizontalScroll => view?.scrollX ?? 0;

    /// <summary>Whether the caret is drawn in this frame (it blinks while focused).</summary>
    public bool caretShown { get; private set; }

    /// <summary>Focuses the field (it becomes the event system's selection and holds the keyboard).</summary>
    public void ActivateInputField()
    {
        if (!interactable || !isActiveAndEnabled)
        {
            return;
        }

        focused = true;
        EventSystem.current.SetSelected(node);
        Input.CaptureKeyboard(this);
        Changed();
    }

    /// <summary>Ends the entry: the caret goes, the keyboard is given back and <see cref="onEndEdit"/> is raised.</summary>
    public void DeactivateInputField()
    {
        if (!focused)
        {
            return;
        }

        ReportChange();
        focused = false;
        Input.ReleaseKeyboard(this);
        if (EventSystem.current.currentSelected == node)
        {
            EventSystem.current.SetSelected(null);
        }

        Changed();
        onEndEdit.Invoke(edit.text);
    }

    /// <summary>Selects the whole text (as Tab into the field does).</summary>
    public void SelectAll()
    {
        edit.SelectAll();
        Changed();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable || !CanvasGroup.AllowsInteraction(node))
        {
            return;
        }

        bool extend = focused && Input.shiftHeld;
        if (View() is { } v && textComponent != null)
        {
            edit.MoveTo(v.IndexAt(edit, LocalPoint(textComponent.node, eventData.position), multiLine), extend);
        }

        ActivateInputField();
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!multiLine || view == null)
        {
            // A one-line field has nothing to scroll: the list it sits in does.
            node.parent?.GetComponentInParent<ScrollRect>()?.OnScroll(eventData);
            return;
        }

        view.ScrollLines(-(int)MathF.Round(eventData.scrollDelta.Y) * WHEEL_LINES);
        viewStale = true;
        followCaret = false;
    }

    protected override void Start() => Changed();

    protected override void OnDisable() => DeactivateInputField();

    protected override void OnDestroy()
    {
        if (focused)
        {
            Input.ReleaseKeyboard(this);
        }
    }

    protected override void Update()
    {
        if (focused && EventSystem.current.currentSelected != node)
        {
            DeactivateInputField();
        }

        if (focused)
        {
            TakeStrokes();
        }

        if (textComponent != null && textComponent.node.rect.size != shownSize)
        {
            viewStale = true;
        }

        if (viewStale)
        {
            Refresh();
        }

        bool blinkOn = focused && ((Time.time - blinkStart) % (2 * CARET_BLINK)) < CARET_BLINK;
        if (blinkOn != caretShown || viewStale)
        {
            caretShown = blinkOn;
            view?.SetCaretShown(blinkOn);
        }

        // The caret blinks in a window that sleeps while nothing else moves: woken at each turn.
        if (focused)
        {
            Engine.RequestFrameIn(CARET_BLINK - (Time.time - blinkStart) % CARET_BLINK);
        }
    }

    void TakeStrokes()
    {
        foreach (var stroke in Input.TakeStrokes())
        {
            if (!focused)
            {
                break;
            }

            if (stroke.isText)
            {
                Insert(stroke.text);
            }
            else
            {
                Apply(stroke.key);
            }
        }

        ReportChange();
    }

    /// <summary>Raises <see cref="onValueChanged"/> when the text differs from what listeners last heard.</summary>
    void ReportChange()
    {
        if (edit.text != reportedText)
        {
            reportedText = edit.text;
            onValueChanged.Invoke(edit.text);
        }
    }

    void Apply(Key key)
    {
        bool shift = Input.shiftHeld, control = Input.controlHeld;
        if (readOnly && (key is Key.Backspace or Key.Delete || (multiLine && key == Key.Return)))
        {
            return;
        }

        switch (key)
        {
            case Key.Backspace:
                edit.DeleteBackward();
                break;
            case Key.Delete:
                edit.DeleteForward();
                break;
            case Key.LeftArrow:
                edit.Left(shift);
                break;
            case Key.RightArrow:
                edit.Right(shift);
                break;
            case Key.Home:
                edit.Home(shift, control || !multiLine);
                break;
            case Key.End:
                edit.End(shift, control || !multiLine);
                break;
            case Key.UpArrow when multiLine:
                edit.MoveLines(-1, shift);
                break;
            case Key.DownArrow when multiLine:
                edit.MoveLines(1, shift);
                break;
            case Key.PageUp when multiLine:
                edit.MoveLines(-(view?.VisibleLines(true) ?? 1), shift);
                break;
            case Key.PageDown when multiLine:
                edit.MoveLines(view?.VisibleLines(true) ?? 1, shift);
                break;
            case Key.Return when multiLine:
                Insert("\n");
                break;
            case Key.Return:
                DeactivateInputField();
                onSubmit.Invoke(edit.text);
                return;
            case Key.Escape:
                DeactivateInputField();
                return;
            case Key.Tab:
                MoveFocus(shift ? -1 : 1);
                return;
            case Key.A when control:
                edit.SelectAll();
                break;
            case Key.C when control && edit.hasSelection:
                Clipboard.text = edit.selectedText;
                return;
            case Key.X when control && edit.hasSelection:
                Clipboard.text = edit.selectedText;
                if (!readOnly)
                {
                    edit.Insert("");
                }

                break;
            case Key.V when control:
                Insert(Pasted(Clipboard.text));
                break;
            default:
                return;
        }

        Changed();
    }

    /// <summary>Text from the clipboard as this field holds it: line ends made '\n' (or spaces on one line), other control characters dropped.</summary>
    string Pasted(string pasted)
    {
        var lines = pasted.ReplaceLineEndings("\n");
        return multiLine ? lines : lines.TrimEnd('\n').Replace('\n', ' ');
    }

    void Insert(string typed)
    {
        if (readOnly)
        {
            return;
        }

        var kept = Filter(typed, edit.selectionStart, edit.text.Length - (edit.selectionEnd - edit.selectionStart));
        if (kept.Length > 0 || edit.hasSelection)
        {
            edit.Insert(kept);
            Changed();
        }
    }

    /// <summary>What of <paramref name="added"/> may go in at <paramref name="at"/> beside <paramref name="kept"/> characters that stay.</summary>
    string Filter(string added, int at, int kept)
    {
        var result = new System.Text.StringBuilder(added.Length);
        foreach (char ch in added)
        {
            bool control = ch == '\n' ? !multiLine : char.IsControl(ch);
            if (control || (characterLimit > 0 && kept + result.Length >= characterLimit))
            {
                continue;
            }

            bool allowed = contentType switch
            {
                InputContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && at + result.Length == 0 && !edit.text.StartsWith('-')),
                _ => true,
            };
            if (allowed)
            {
                result.Append(ch);
            }
        }

        // A pair never goes in by halves.
        if (result.Length > 0 && char.IsHighSurrogate(result[^1]))
        {
            result.Length--;
        }

        return result.ToString();
    }

    /// <summary>Tab order: the screen's fields that take focus, in drawing order.</summary>
    void MoveFocus(int step)
    {
        var fields = new List<InputField>();
        foreach (var root in Engine.rootNodes)
        {
            root.GetComponentsInChildren(fields);
        }

        fields.RemoveAll(f => f != this && (!f.interactable || !f.isActiveAndEnabled || !CanvasGroup.AllowsInteraction(f.node)));
        int at = fields.IndexOf(this);
        var next = fields[((at + step) % fields.Count + fields.Count) % fields.Count];
        if (next == this)
        {
            return;
        }

        DeactivateInputField();
        next.ActivateInputField();
        next.SelectAll();
    }

    void Changed()
    {
        viewStale = true;
        followCaret = true;
        blinkStart = Time.time;
        Engine.MarkDirty(node);
    }

    InputFieldView? View()
    {
        if (view == null && textComponent != null)
        {
            textComponent.text = "";
            view = new InputFieldView(textComponent);
        }

        return view;
    }

    void Refresh()
    {
        viewStale = false;
        if (View() is { } v)
        {
            v.Show(edit, multiLine, focused, followCaret);
            shownSize = textComponent!.node.rect.size;
            v.SetCaretShown(caretShown);
        }

        followCaret = false;
        if (placeholder != null)
        {
            placeholder.enabled = !focused && edit.text.Length == 0;
        }
    }

    /// <summary>A screen point in a node's local space (design pixels, as its rectangle).</summary>
    static Vector2 LocalPoint(Node target, Vector2 screen)
    {
        var world = Camera.main.view.ToWorld(screen);
        var worldRect = target.worldRect;
        var rect = target.rect;
        return new Vector2(
            rect.xMin + (world.X - worldRect.xMin) / Math.Max(worldRect.width, 1e-6f) * rect.width,
            rect.yMin + (world.Y - worldRect.yMin) / Math.Max(worldRect.height, 1e-6f) * rect.height);
    }
}

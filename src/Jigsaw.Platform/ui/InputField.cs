namespace Jigsaw.Platform;

/// <summary>
/// A one-line text entry. A tap focuses it; while focused it takes the frame's
/// <see cref="Input.inputString"/> ('\b' deletes, '\n' ends the entry), shows a caret after the
/// text and raises <see cref="onValueChanged"/>; Enter, or a press anywhere else, ends the entry
/// and raises <see cref="onEndEdit"/>. The placeholder shows while the field is empty and not focused.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    /// <summary>Shown after the text while the field is focused.</summary>
    public const char CARET = '|';

    [SerializeField]
    string textValue = "";

    /// <summary>Shows the text (and the caret while focused).</summary>
    public Text? textComponent;

    /// <summary>Shown while the field is empty and not focused.</summary>
    public Graphic? placeholder;

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>What may be typed.</summary>
    public InputContentType contentType;

    /// <summary>When false, taps do not focus the field.</summary>
    public bool interactable = true;

    /// <summary>Raised with the new text after every change.</summary>
    public readonly UiEvent<string> onValueChanged = new();

    /// <summary>Raised with the text when an entry ends.</summary>
    public readonly UiEvent<string> onEndEdit = new();

    bool focused;

    /// <summary>The field takes typed text.</summary>
    public bool isFocused => focused;

    /// <summary>The entered text; setting it applies the content type and limit, then raises <see cref="onValueChanged"/> when it changed.</summary>
    public string text
    {
        get => textValue;
        set => Replace(Filter(value ?? "", ""));
    }

    /// <summary>Focuses the field (it becomes the event system's selection).</summary>
    public void ActivateInputField()
    {
        if (!interactable || !isActiveAndEnabled)
        {
            return;
        }

        focused = true;
        EventSystem.current.SetSelected(node);
        Refresh();
    }

    /// <summary>Ends the entry: the caret goes and <see cref="onEndEdit"/> is raised.</summary>
    public void DeactivateInputField()
    {
        if (!focused)
        {
            return;
        }

        focused = false;
        Refresh();
        onEndEdit.Invoke(textValue);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (CanvasGroup.AllowsInteraction(node))
        {
            ActivateInputField();
        }
    }

    protected override void Start() => Refresh();

    protected override void OnDisable()
    {
        DeactivateInputField();
    }

    protected override void Update()
    {
        if (!focused)
        {
            return;
        }

        if (EventSystem.current.currentSelected != node)
        {
            DeactivateInputField();
            return;
        }

        var typed = Input.inputString;
        if (typed.Length == 0)
        {
            return;
        }

        var current = textValue;
        foreach (char ch in typed)
        {
            if (ch == '\n')
            {
                Replace(current);
                DeactivateInputField();
                return;
            }

            current = ch == '\b' ? (current.Length > 0 ? current[..^1] : current) : Filter(ch.ToString(), current);
        }

        Replace(current);
    }

    /// <summary>What of <paramref name="added"/> may follow <paramref name="existing"/>, appended to it.</summary>
    string Filter(string added, string existing)
    {
        var result = new System.Text.StringBuilder(existing);
        foreach (char ch in added)
        {
            if (char.IsControl(ch) || (characterLimit > 0 && result.Length >= characterLimit))
            {
                continue;
            }

            bool allowed = contentType switch
            {
                InputContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && result.Length == 0),
                _ => true,
            };
            if (allowed)
            {
                result.Append(ch);
            }
        }

        return result.ToString();
    }

    void Replace(string value)
    {
        if (value == textValue)
        {
            return;
        }

        textValue = value;
        Refresh();
        onValueChanged.Invoke(textValue);
    }

    void Refresh()
    {
        if (textComponent != null)
        {
            textComponent.text = focused ? textValue + CARET : textValue;
        }

        if (placeholder != null)
        {
            placeholder.enabled = !focused && textValue.Length == 0;
        }
    }
}

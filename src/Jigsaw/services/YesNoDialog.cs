using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>A dialog with a title, a message and two answers.</summary>
public class YesNoDialog : Dialog
{
    public Action? onYesClick;

    public Action? onNoClick;

    public Node? title;

    public Node? message;

    public Button? yesButton;

    public Button? noButton;

    protected override void Awake()
    {
        base.Awake();
        yesButton?.onClick.AddListener(OnYesClick);
        noButton?.onClick.AddListener(OnNoClick);
    }

    /// <summary>Puts the texts into the text elements beneath <see cref="title"/> and <see cref="message"/>.</summary>
    public void SetTexts(string? titleText, string? messageText) => FillTexts(title, message, titleText, messageText);

    public virtual void OnYesClick() => Answer(onYesClick);

    public virtual void OnNoClick() => Answer(onNoClick);

    protected void Answer(Action? action)
    {
        action?.Invoke();
        Sound.instance?.PlayButton(Sound.Button.Default);
        Close();
    }

    /// <summary>Fills a dialog's title and message; a dialog without a title hides the title's holder.</summary>
    internal static void FillTexts(Node? title, Node? message, string? titleText, string? messageText)
    {
        SetText(title, titleText);
        title?.SetActive(!string.IsNullOrEmpty(titleText));
        SetText(message, messageText);
    }

    static void SetText(Node? holder, string? text)
    {
        var label = holder?.GetComponentInChildren<Text>(true);
        if (label != null)
        {
            label.text = text ?? "";
        }
    }
}

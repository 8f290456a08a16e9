/*
 * Runs the caller's callback when the button is clicked, then closes; the texts go through a
 * helper shared with YesNoDialog.
 */
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>A dialog with a title, a message and one answer.</summary>
public sealed class OkDialog : Dialog
{
    public Action? onOkClick;

    public Node? title;

    public Node? message;

    public Button? okButton;

    protected override void Awake()
    {
        base.Awake();
        okButton?.onClick.AddListener(OnOkClick);
    }

    public void SetTexts(string? titleText, string? messageText) => YesNoDialog.FillTexts(title, message, titleText, messageText);

    public void OnOkClick()
    {
        // The callback runs before Close, so an exception in it leaves the dialog unclosed.
        onOkClick?.Invoke();
        Sound.instance?.PlayButton(Sound.Button.Default);
        Close();
    }
}

namespace Jigsaw;

/// <summary>
/// Plays the screen again, after a confirmation stacked over any open dialog when asked. On the
/// game screen that means the photo from an empty board, not the saved one reloaded.
/// </summary>
public sealed class ButtonReplay : MyButton
{
    public const string CONFIRM_MESSAGE = "Do you want to replay the game ?";

    public bool showConfirmDialog;

    public bool useScreenFader;

    public override void OnClick()
    {
        base.OnClick();
        if (showConfirmDialog)
        {
            DialogController.instance?.ShowYesNoDialog(null, CONFIRM_MESSAGE, Replay, null, DialogShow.STACK);
        }
        else
        {
            Replay();
        }
    }

    void Replay()
    {
        if (Live.Is(MainController.instance))
        {
            MainController.instance.StartOver(useScreenFader);
            return;
        }

        CUtils.ReloadScene(useScreenFader);
    }
}

namespace Jigsaw;

/// <summary>Plays the screen again, after a confirmation stacked over any open dialog when asked.</summary>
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

    void Replay() => CUtils.ReloadScene(useScreenFader);
}

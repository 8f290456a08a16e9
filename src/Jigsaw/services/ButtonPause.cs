namespace Jigsaw;

/// <summary>Opens the pause dialog in place of any other.</summary>
public sealed class ButtonPause : MyButton
{
    public override void OnClick()
    {
        base.OnClick();
        DialogController.instance?.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
    }
}

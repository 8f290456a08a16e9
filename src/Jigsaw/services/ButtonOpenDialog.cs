namespace Jigsaw;

/// <summary>Opens the dialog of a type under a policy.</summary>
public sealed class ButtonOpenDialog : MyButton
{
    public DialogType dialogType;

    public DialogShow dialogShow;

    public override void OnClick()
    {
        base.OnClick();
        var manager = DialogController.instance;
        manager?.ShowDialog(manager.GetDialog(dialogType), dialogShow);
    }
}

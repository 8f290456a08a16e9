namespace Jigsaw;

/// <summary>A button that shows a toast.</summary>
public sealed class ButtonToast : MyButton
{
    public string message = "";

    public float duration = 2f;

    public override void OnClick()
    {
        base.OnClick();
        Toast.instance?.ShowMessage(message, duration);
    }
}

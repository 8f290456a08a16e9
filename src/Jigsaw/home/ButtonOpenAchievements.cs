namespace Jigsaw;

/// <summary>The home screen's achievements button: fills the dialog from the store, then shows it.</summary>
public sealed class ButtonOpenAchievements : MyButton
{
    public AchievementsDialog dialog = null!;

    public override void OnClick()
    {
        base.OnClick();
        dialog.OnStart();
        DialogController.instance?.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
    }
}

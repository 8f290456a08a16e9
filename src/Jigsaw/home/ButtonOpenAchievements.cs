namespace Jigsaw;

/// <summary>The home screen's achievements button: ends any announcement of goals, fills the dialog from the store, then shows it.</summary>
public sealed class ButtonOpenAchievements : MyButton
{
    public AchievementsDialog dialog = null!;

    public override void OnClick()
    {
        base.OnClick();
        AchievementToast.instance?.Clear();
        dialog.OnStart();
        DialogController.instance?.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
    }
}

namespace Jigsaw;

/// <summary>Asks the player to rate the game; yes sends them to the store page.</summary>
public sealed class RateDialog : YesNoDialog
{
    public override void OnYesClick()
    {
        base.OnYesClick();
        CUtils.RateGame();
    }
}

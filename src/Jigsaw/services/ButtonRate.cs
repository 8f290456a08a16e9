namespace Jigsaw;

/// <summary>Sends the player to rate the game.</summary>
public sealed class ButtonRate : MyButton
{
    public override void OnClick()
    {
        base.OnClick();
        CUtils.RateGame();
    }
}

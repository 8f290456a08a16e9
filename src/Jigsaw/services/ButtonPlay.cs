namespace Jigsaw;

/// <summary>A button that opens a screen, the game screen unless set otherwise.</summary>
public sealed class ButtonPlay : MyButton
{
    public int gotoIndex = 1;

    public bool useScreenFader;

    public override void OnClick()
    {
        base.OnClick();
        CUtils.LoadScene(gotoIndex, useScreenFader);
    }
}

using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>A button that changes screen on a tap, or when its key goes down while no dialog is showing.</summary>
public sealed class ButtonGotoScene : MyButton
{
    public int sceneIndex;

    public bool useScreenFader;

    public bool useKeyCode;

    public Key keyCode = Key.Escape;

    protected override void Update() => SceneKey.LoadOnKeyDown(useKeyCode, keyCode, sceneIndex, useScreenFader);

    public override void OnClick()
    {
        base.OnClick();
        CUtils.LoadScene(sceneIndex, useScreenFader);
    }
}

using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Changes screen when its key goes down and no dialog is showing.</summary>
public sealed class GotoScene : Component
{
    public int sceneIndex;

    public bool useScreenFader;

    public bool useKeyCode;

    /// <summary>The key (the phone's back key arrives as Escape).</summary>
    public Key keyCode = Key.Escape;

    protected override void Update() => SceneKey.LoadOnKeyDown(useKeyCode, keyCode, sceneIndex, useScreenFader);

    public void LoadScene() => CUtils.LoadScene(sceneIndex, useScreenFader);
}

using Jigsaw.Platform;

namespace Jigsaw;

public static partial class CUtils
{
    /// <summary>Changes to the screen of this build index, through the fading cover when asked (and when there is a fader).</summary>
    public static void LoadScene(int sceneIndex, bool useScreenFader)
    {
        if (sceneIndex == GameScreen.BUILD_INDEX)
        {
            // The photo, the shapes and the tiles' pictures are made while the old screen fades out.
            GameOpening.Begin();
        }

        if (useScreenFader && ScreenFader.instance)
        {
            ScreenFader.instance!.GotoScene(sceneIndex);
            return;
        }

        SceneManager.LoadScene(sceneIndex);
    }

    /// <summary>Loads the active screen again.</summary>
    public static void ReloadScene(bool useScreenFader) => LoadScene(SceneManager.activeSceneIndex, useScreenFader);
}

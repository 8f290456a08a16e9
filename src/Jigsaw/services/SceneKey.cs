using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The rule the key-driven screen switchers share, so a tap and a key press cannot disagree.</summary>
internal static class SceneKey
{
    /// <summary>Loads the screen when its key went down this frame, unless a dialog is open (the back key belongs to the dialog then).</summary>
    public static void LoadOnKeyDown(bool useKeyCode, Key keyCode, int sceneIndex, bool useScreenFader)
    {
        if (useKeyCode && Input.GetKeyDown(keyCode) && !DialogController.IsAnyDialogShowing())
        {
            CUtils.LoadScene(sceneIndex, useScreenFader);
        }
    }
}

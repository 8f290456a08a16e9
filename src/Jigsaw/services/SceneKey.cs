using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The test the key-driven screen switchers share: their key went down now and no dialog is open.</summary>
internal static class SceneKey
{
    public static bool WentDown(bool useKeyCode, Key keyCode) =>
        useKeyCode && Input.GetKeyDown(keyCode) && !DialogController.IsAnyDialogShowing();
}

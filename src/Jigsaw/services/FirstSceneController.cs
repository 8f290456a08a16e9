using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// On the screen the app opens on: 60 frames per second, and the back key, when no dialog is
/// open, asks whether to quit (closing the window still quits at once, in the host).
/// </summary>
public sealed class FirstSceneController : Component
{
    public const int FRAME_RATE = 60;

    public static FirstSceneController? instance { get; private set; }

    protected override void Awake()
    {
        instance = this;
        Application.targetFrameRate = FRAME_RATE;
        Preferences.Encrypted.encryptedMode = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || DialogController.IsAnyDialogShowing())
        {
            return;
        }

        // One stray key press must not end a session; without the dialog the key still quits.
        var quit = DialogController.instance?.GetDialog(DialogType.QuitGame);
        if (quit == null)
        {
            Application.Quit();
            return;
        }

        DialogController.instance!.ShowDialog(quit, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
    }
}

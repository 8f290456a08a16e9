using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>On the screen the app opens on: 60 frames per second, and the back key quits when no dialog is open.</summary>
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
        if (Input.GetKeyDown(Key.Escape) && !DialogController.IsAnyDialogShowing())
        {
            Application.Quit();
        }
    }
}

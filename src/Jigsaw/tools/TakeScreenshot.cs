using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Authoring utility that lives across screen changes: every press of the space key saves the screen
/// as "{width}x{height}_screenshot{n}.png" on the user's desktop, numbered from 1 in each run.
/// </summary>
public sealed class TakeScreenshot : Component
{
    int _screenshotNumber;

    protected override void Awake() => Node.DontDestroyOnLoad(node);

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Space))
        {
            return;
        }

        _screenshotNumber++;
        string path = UserFolders.Desktop() + $"/{Screen.width}x{Screen.height}_screenshot{_screenshotNumber}.png";
        if (ScreenCapture.CaptureScreenshot(path))
        {
            Log.Info($"screenshot saved: {path}");
        }
    }
}

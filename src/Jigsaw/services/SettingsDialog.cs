using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The settings of the home screen: the music and sound switches, each change stored at once,
/// and one answer that closes the dialog.
/// </summary>
public sealed class SettingsDialog : Dialog
{
    public ButtonMusicToggle? music;

    public ButtonSoundToggle? sound;

    public Button? doneButton;

    protected override void Awake()
    {
        base.Awake();
        doneButton?.onClick.AddListener(OnDoneClick);
    }

    /// <summary>The switches show the stored settings each time: the pause dialog may have changed them meanwhile.</summary>
    public override void Show()
    {
        if (music)
        {
            music!.IsOn = Music.IsEnabled();
        }

        if (sound)
        {
            sound!.IsOn = Sound.IsEnabled();
        }

        base.Show();
    }

    public void OnDoneClick()
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        Close();
    }
}

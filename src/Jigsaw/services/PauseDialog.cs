namespace Jigsaw;

/// <summary>
/// The pause dialog: music and sound switches, "continue" (no) and "menu" (yes). Both answers
/// store the switches; menu then goes straight to the home screen, without the fade.
/// </summary>
public sealed class PauseDialog : YesNoDialog
{
    public TButton? music;

    public TButton? sound;

    protected override void Start()
    {
        base.Start();
        onYesClick = OnMenu;
        onNoClick = StoreSwitches;
        ShowSettings();
    }

    /// <summary>Shows the stored settings each time, so switches flipped and then dismissed do not linger.</summary>
    public override void Show()
    {
        ShowSettings();
        base.Show();
    }

    void ShowSettings()
    {
        if (music)
        {
            music!.IsOn = Music.IsEnabled();
        }

        if (sound)
        {
            sound!.IsOn = Sound.IsEnabled();
        }
    }

    void StoreSwitches()
    {
        if (music)
        {
            Music.SetEnabled(music!.isOn, true);
        }

        if (sound)
        {
            Sound.SetEnabled(sound!.isOn);
        }
    }

    void OnMenu()
    {
        StoreSwitches();
        CUtils.LoadScene(0, false);
    }
}

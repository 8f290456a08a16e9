namespace Jigsaw;

/// <summary>The music switch: shows the stored setting; a change starts or stops the music at once.</summary>
public sealed class ButtonMusicToggle : TButton
{
    protected override void Start()
    {
        base.Start();
        IsOn = Music.IsEnabled();
    }

    public override void OnClick()
    {
        base.OnClick();
        Music.SetEnabled(isOn, true);
    }
}

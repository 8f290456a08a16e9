namespace Jigsaw;

/// <summary>The effects switch: shows the stored setting and stores each change.</summary>
public sealed class ButtonSoundToggle : TButton
{
    protected override void Start()
    {
        base.Start();
        IsOn = Sound.IsEnabled();
    }

    public override void OnClick()
    {
        base.OnClick();
        Sound.SetEnabled(isOn);
    }
}

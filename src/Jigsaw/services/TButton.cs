using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>An on/off button: a tap flips <see cref="IsOn"/> and shows the matching picture.</summary>
public class TButton : MyButton
{
    public bool isOn;

    /// <summary>The picture that shows the state.</summary>
    public Image? image;

    public Sprite? on;

    public Sprite? off;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            if (image)
            {
                image!.sprite = isOn ? on : off;
            }
        }
    }

    public override void OnClick()
    {
        base.OnClick();
        IsOn = !isOn;
    }
}

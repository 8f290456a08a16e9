using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Shows a button's state on its face: the authoring blue while it can be pressed, grey while not.</summary>
public sealed class ButtonShade : Component
{
    Button? button;
    Image? face;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        face = GetComponent<Image>();
    }

    protected override void Update()
    {
        if (button != null && face != null)
        {
            var wanted = button.interactable ? AuthoringUi.BUTTON : AuthoringUi.BUTTON_OFF;
            if (face.color != wanted)
            {
                face.color = wanted;
            }
        }
    }
}

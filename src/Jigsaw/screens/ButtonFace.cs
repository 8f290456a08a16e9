using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Shows a button's state on its image: the pressed picture while the pointer holds it, the
/// disabled picture while it cannot be tapped, the normal one otherwise.
/// </summary>
public sealed class ButtonFace : Component, IPointerDownHandler, IPointerUpHandler
{
    public Button? button;
    public Image? image;
    public Sprite? normal;
    public Sprite? pressed;
    public Sprite? disabled;

    bool held;

    public void OnPointerDown(PointerEventData eventData) => held = true;

    public void OnPointerUp(PointerEventData eventData) => held = false;

    protected override void OnDisable() => held = false;

    protected override void LateUpdate()
    {
        if (image == null || button == null)
        {
            return;
        }

        var face = !button.IsInteractable() ? disabled ?? normal : held ? pressed ?? normal : normal;
        if (face != null && image.sprite != face)
        {
            image.sprite = face;
        }
    }
}

namespace Jigsaw.Platform;

/// <summary>
/// A clickable element: a click (press and release on it) runs <see cref="OnClick"/>, which invokes
/// <see cref="onClick"/>, when the button and every group above it are interactable. While the
/// mouse pointer rests on it, or it has the keyboard's focus, its picture is lit (the hover look).
/// </summary>
public class Button : Component, IPointerClickHandler
{
    [SerializeField]
    bool interactableValue = true;

    /// <summary>Alpha of the light over a hovered button's picture.</summary>
    public const float HOVER_LIGHT = 0.24f;

    /// <summary>Alpha of the light over the button that has the keyboard's focus.</summary>
    public const float FOCUS_LIGHT = 0.42f;

    float lightValue;

    /// <summary>Listeners of a tap.</summary>
    public readonly UiEvent onClick = new();

    /// <summary>When false, taps do nothing.</summary>
    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            Engine.MarkDirty(node);
        }
    }

    /// <summary>Interactable itself, enabled, and not inside a group that forbids interaction.</summary>
    public bool IsInteractable() => interactableValue && isActiveAndEnabled && CanvasGroup.AllowsInteraction(node);

    /// <summary>The button has the keyboard's focus (Tab and arrows in a dialog move it); it is lit as when hovered.</summary>
    public bool keyFocus { get; set; }

    /// <summary>The mouse pointer rests on this button (nothing above it takes the click).</summary>
    public bool isHovered => EventSystem.current.hoveredClickTarget == node;

    /// <summary>Lit now (hovered or focused, and usable): the light's alpha, 0 when not lit.</summary>
    public float light => lightValue;

    /// <summary>What a click does, for the keyboard (Return on the focused button): nothing when not interactable.</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            OnClick();
        }
    }

    protected override void Update() => UpdateLook();

    protected override void OnDisable()
    {
        keyFocus = false;
        UpdateLook();
    }

    void UpdateLook()
    {
        var usable = isActiveAndEnabled && IsInteractable();
        var light = !usable ? 0f : keyFocus ? FOCUS_LIGHT : isHovered ? HOVER_LIGHT : 0f;
        if (light == lightValue)
        {
            return;
        }

        lightValue = light;
        if (node.graphic != null)
        {
            node.graphic.highlight = light;
        }

        Engine.MarkDirty(node);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick();
        }
    }

    /// <summary>The button's action; subclasses add theirs (a click sound) around the listeners.</summary>
    protected virtual void OnClick() => onClick.Invoke();
}

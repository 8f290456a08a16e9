namespace Jigsaw.Platform;

/// <summary>
/// A tappable element: a tap (press and release on it) runs <see cref="OnClick"/>, which invokes
/// <see cref="onClick"/>, when the button and every group above it are interactable.
/// </summary>
public class Button : Component, IPointerClickHandler
{
    [SerializeField]
    bool interactableValue = true;

    /// <summary>Listeners of a tap.</summary>
    public readonly UiEvent onClick = new();

    /// <summary>When false, taps do nothing.</summary>
    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            Engine.MarkDirty();
        }
    }

    /// <summary>Interactable itself, enabled, and not inside a group that forbids interaction.</summary>
    public bool IsInteractable() => interactableValue && isActiveAndEnabled && CanvasGroup.AllowsInteraction(node);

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

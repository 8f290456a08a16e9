namespace Jigsaw.Platform;

/// <summary>
/// One item of a <see cref="Carousel"/>: its node is laid out and scaled by the carousel, and a
/// tap on it (a press and release without a swipe in between) raises <see cref="onClick"/> and
/// glides the item to the centre.
/// </summary>
public sealed class CarouselItem : Component, IPointerClickHandler
{
    /// <summary>Raised when the item is tapped.</summary>
    public readonly UiEvent onClick = new();

    /// <summary>The carousel that shows this item, set when it is given the item.</summary>
    [NonSerialized]
    public Carousel? carousel;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0)
        {
            return;
        }

        carousel?.OnItemTapped(this);
        onClick.Invoke();
    }
}

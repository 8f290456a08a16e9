namespace Jigsaw.Platform;

/// <summary>Receives an event when a press and release on the same element without a drag taking it over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

namespace Jigsaw.Platform;

/// <summary>Receives an event when a pointer went down on the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

namespace Jigsaw.Platform;

/// <summary>Receives an event when the pointer moved during a drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

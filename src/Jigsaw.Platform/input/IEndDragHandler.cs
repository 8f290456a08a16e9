namespace Jigsaw.Platform;

/// <summary>Receives an event when the pointer of a drag went up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

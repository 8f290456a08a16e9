namespace Jigsaw.Platform;

/// <summary>Receives an event when the pointer moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

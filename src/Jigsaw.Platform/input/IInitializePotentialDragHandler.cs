namespace Jigsaw.Platform;

/// <summary>Receives an event when a pointer went down on an element that could be dragged (before the threshold is passed).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

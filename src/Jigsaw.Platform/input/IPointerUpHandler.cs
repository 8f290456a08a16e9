namespace Jigsaw.Platform;

/// <summary>Receives an event when the pointer that went down on the element went up (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

namespace Jigsaw.Platform;

/// <summary>Receives an event when the wheel turned over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

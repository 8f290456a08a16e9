namespace Jigsaw.Platform;

/// <summary>Receives an event when a drag ended over the element.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}

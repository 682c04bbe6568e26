namespace Engine.UI;

/// <summary>Receives BeginDrag from the event system (on the object hit or the nearest ancestor that handles it).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

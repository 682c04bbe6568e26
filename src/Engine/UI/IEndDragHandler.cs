namespace Engine.UI;

/// <summary>Receives EndDrag from the event system (on the object hit or the nearest ancestor that handles it).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

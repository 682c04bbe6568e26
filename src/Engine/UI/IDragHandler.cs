namespace Engine.UI;

/// <summary>Receives Drag from the event system (on the object hit or the nearest ancestor that handles it).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

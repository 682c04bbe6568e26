namespace Engine.UI;

/// <summary>Receives PointerDown from the event system (on the object hit or the nearest ancestor that handles it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

namespace Engine.UI;

/// <summary>Receives PointerUp from the event system (on the object hit or the nearest ancestor that handles it).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

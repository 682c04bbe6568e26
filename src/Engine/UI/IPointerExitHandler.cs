namespace Engine.UI;

/// <summary>Receives PointerExit from the event system (on the object hit or the nearest ancestor that handles it).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

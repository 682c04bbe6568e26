namespace Engine.UI;

/// <summary>Receives PointerClick from the event system (on the object hit or the nearest ancestor that handles it).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

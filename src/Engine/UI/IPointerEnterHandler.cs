namespace Engine.UI;

/// <summary>Receives PointerEnter from the event system (on the object hit or the nearest ancestor that handles it).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

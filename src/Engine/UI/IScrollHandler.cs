namespace Engine.UI;

/// <summary>Receives Scroll from the event system (on the object hit or the nearest ancestor that handles it).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

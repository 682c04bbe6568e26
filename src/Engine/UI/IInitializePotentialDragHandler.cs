namespace Engine.UI;

/// <summary>Told when a press may become a drag, by the event system (on the object hit or the nearest ancestor that handles it).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

/*
 * Offers its own object as the hit for any pointer position, and its pointer handlers append a
 * word to Events, so a test can check which events arrived and in what order.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A raycaster that hits its own object wherever the pointer is, and notes every event it receives.</summary>
public sealed class CatchAllRaycaster : Behaviour, IRaycaster, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();

    public int Asked { get; private set; }

    public int SortOrder { get; set; } = int.MinValue;

    public GameObject? Raycast(PointerEventData eventData)
    {
        Asked++;
        return GameObject;
    }

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin drag");

    public void OnDrag(PointerEventData eventData)
    {
        // A run of drags is noted once, so a long move still reads "begin drag", "drag", "end
        // drag". An earlier event must already be listed, since the last entry is read.
        if (Events[^1] != "drag")
        {
            Events.Add("drag");
        }
    }

    public void OnEndDrag(PointerEventData eventData) => Events.Add("end drag");
}

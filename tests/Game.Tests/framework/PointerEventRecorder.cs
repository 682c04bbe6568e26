/*
 * Turns the pointer events that reach its object into short words kept in order of arrival, so a
 * test can compare a whole gesture with a list of strings.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Framework;

/// <summary>Notes the pointer events its object receives (a run of drags counts once).</summary>
public sealed class PointerEventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin drag");

    public void OnDrag(PointerEventData eventData)
    {
        // Events[^1] throws on an empty list, so a drag relies on an earlier entry such as the
        // begin drag.
        if (Events[^1] != "drag")
        {
            Events.Add("drag");
        }
    }

    public void OnEndDrag(PointerEventData eventData) => Events.Add("end drag");
}

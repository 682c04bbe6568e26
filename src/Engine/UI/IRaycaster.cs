namespace Engine.UI;

/// <summary>
/// Something besides the canvases that pointer events can hit (a catch-all under the UI, a world picker). Register
/// it with <see cref="EventSystem.AddRaycaster"/>. For each pointer event the event system goes from the top down
/// through canvases and raycasters by sort order, a canvas before a raycaster of the same order; the first hit takes
/// the event. Every raycaster is asked, even below a hit, so one that tracks pointers sees them all.
/// </summary>
public interface IRaycaster
{
    /// <summary>Where it stands among the canvases' sort orders; higher is nearer the viewer.</summary>
    int SortOrder { get; }

    /// <summary>The object the pointer hits, or null to let the event through.</summary>
    GameObject? Raycast(PointerEventData eventData);
}

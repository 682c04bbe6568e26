/*
 * Dispatches pointer events to components, with the handler interface T deciding which ones are
 * reached. GetEventHandler climbs the parents and asks CanHandle at each step, Execute calls the
 * matching components of one object, and ExecuteHierarchy joins the two. The delegates at the end
 * tie each interface to its method, so a caller passes one of them and T follows from its type.
 */
namespace Engine.UI;

/// <summary>Delivers pointer events to the handlers on an object, or finds the nearest object up the tree that
/// has a handler. Only active, enabled behaviours receive events.</summary>
public static class ExecuteEvents
{
    public static GameObject? GetEventHandler<T>(GameObject? start)
        where T : class
    {
        // The start object is tested first and the climb ends at the first match, so handlers
        // further up are not reached. A null start gives null.
        for (Transform? t = start?.Transform; t != null; t = t.Parent)
        {
            if (CanHandle<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }
        return null;
    }

    public static bool CanHandle<T>(GameObject go)
        where T : class
    {
        // An inactive object only fails its own test; GetEventHandler still goes on to its parent.
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return false;
        }
        List<Component> list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            // Keep this filter equal to the one in Execute, or GetEventHandler could pick an
            // object on which nothing gets called. A component that implements T without being a
            // Behaviour is passed over.
            if (list[i] is T && list[i] is Behaviour b && b.IsActiveAndEnabled && !b.IsDestroyed)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Calls every handler of type T on the object; returns whether any was called.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (go == null || go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return false;
        }
        bool any = false;
        List<Component> list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T handler && list[i] is Behaviour b && b.IsActiveAndEnabled && !b.IsDestroyed)
            {
                // Set before the call, so a handler that throws still counts as called.
                any = true;
                // The try sits inside the loop: a failing handler is logged and the ones after it
                // still run.
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Log.Exception($"{typeof(T).Name} on '{go.Name}' failed: {e.Message}", e);
                }
            }
        }
        return any;
    }

    /// <summary>Delivers to the nearest object up the tree that handles T; returns that object or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        GameObject? target = GetEventHandler<T>(start);
        // Execute accepts a null target and does nothing. Its result is dropped, so the target is
        // returned even when its handlers threw.
        Execute(target, data, call);
        return target;
    }

    public static Action<IPointerDownHandler, PointerEventData> PointerDown { get; } = static (h, d) => h.OnPointerDown(d);
    public static Action<IPointerUpHandler, PointerEventData> PointerUp { get; } = static (h, d) => h.OnPointerUp(d);
    public static Action<IPointerClickHandler, PointerEventData> PointerClick { get; } = static (h, d) => h.OnPointerClick(d);
    public static Action<IPointerEnterHandler, PointerEventData> PointerEnter { get; } = static (h, d) => h.OnPointerEnter(d);
    public static Action<IPointerExitHandler, PointerEventData> PointerExit { get; } = static (h, d) => h.OnPointerExit(d);
    public static Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag { get; } = static (h, d) => h.OnInitializePotentialDrag(d);
    public static Action<IBeginDragHandler, PointerEventData> BeginDrag { get; } = static (h, d) => h.OnBeginDrag(d);
    public static Action<IDragHandler, PointerEventData> Drag { get; } = static (h, d) => h.OnDrag(d);
    public static Action<IEndDragHandler, PointerEventData> EndDrag { get; } = static (h, d) => h.OnEndDrag(d);
    public static Action<IScrollHandler, PointerEventData> Scroll { get; } = static (h, d) => h.OnScroll(d);
}

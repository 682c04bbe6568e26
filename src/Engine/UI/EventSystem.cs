using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns this frame's pointer events, in order, into UI events: a raycast finds the topmost graphic with raycast
/// target on (through masks and canvas groups), and the nearest object up the tree with a handler receives pointer
/// down, up, click, enter, exit, scroll and drags. A press that moves past <see cref="DragThreshold"/> begins a
/// drag on the nearest drag handler; when that is not the pressed object (a button inside a scroll rect) the press
/// is cancelled and no click follows. Raycasters added with <see cref="AddRaycaster"/> take part in the raycast
/// by their sort order. While the input gate is held every pointer event is ignored.
/// </summary>
public sealed class EventSystem
{
    private const double DOUBLE_CLICK_SECONDS = 0.3;

    private readonly Runtime _runtime;
    private readonly UISystem _ui;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<GameObject> _chain = new(16);
    private int _gate;

    internal EventSystem(Runtime runtime, UISystem ui)
    {
        _runtime = runtime;
        _ui = ui;
        _pointers[0] = new PointerEventData { PointerId = 0 };
    }

    /// <summary>The event system of a runtime.</summary>
    public static EventSystem Of(Runtime runtime) => UISystem.Of(runtime).EventSystem;

    /// <summary>Raised for every click a button takes, before its own listeners run (a game plays its tap here).</summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True while at least one holder blocks input.</summary>
    public bool IsInputBlocked => _gate > 0;

    public int InputBlockCount => _gate;

    /// <summary>Stops all pointer input until as many releases; a press under way is cancelled.</summary>
    public void BlockInput()
    {
        _gate++;
        if (_gate == 1)
        {
            CancelAll();
        }
    }

    /// <summary>Releases one hold of the input gate (extra releases are ignored with a warning).</summary>
    public void ReleaseInput()
    {
        if (_gate == 0)
        {
            Log.Warning("EventSystem: input released more often than blocked");
            return;
        }
        _gate--;
    }

    /// <summary>Lets a raycaster take pointer events (adding it twice changes nothing).</summary>
    public void AddRaycaster(IRaycaster raycaster) => _ui.Register(raycaster);

    public void RemoveRaycaster(IRaycaster raycaster) => _ui.Unregister(raycaster);

    /// <summary>True when the mouse (or a pointer) is over a graphic that takes raycasts.</summary>
    public bool IsPointerOverUI(int pointerId = 0)
    {
        Vector2 p = pointerId == 0 ? _runtime.Input.MousePosition : _pointers.TryGetValue(pointerId, out PointerEventData? d) ? d.Position : new Vector2(float.NaN);
        return Raycast(p) != null;
    }

    /// <summary>The topmost raycast-target graphic under a screen point across canvases, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        if (float.IsNaN(screen.X))
        {
            return null;
        }
        List<Canvas> canvases = _ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Graphic? hit = RaycastCanvas(canvases[i], screen);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>The state of a pointer (0 is the mouse).</summary>
    public PointerEventData Pointer(int pointerId)
    {
        if (!_pointers.TryGetValue(pointerId, out PointerEventData? d))
        {
            d = new PointerEventData { PointerId = pointerId };
            _pointers[pointerId] = d;
        }
        return d;
    }

    internal void Process()
    {
        IReadOnlyList<InputEvent> events = _runtime.Input.Events;
        if (events.Count == 0 || _gate > 0)
        {
            return;
        }
        _ui.SortCanvases();
        _ui.SortRaycasters();
        for (int i = 0; i < events.Count; i++)
        {
            InputEvent e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    Move(Pointer(e.PointerId), e.Position);
                    break;
                case InputEventKind.PointerDown:
                    Move(Pointer(e.PointerId), e.Position);
                    Down(Pointer(e.PointerId), e.Position, e.Button);
                    break;
                case InputEventKind.PointerUp:
                    Move(Pointer(e.PointerId), e.Position);
                    Up(Pointer(e.PointerId), e.Position);
                    break;
                case InputEventKind.Wheel:
                    Scroll(Pointer(e.PointerId), e.Position, e.Wheel);
                    break;
            }
        }
    }

    private void Down(PointerEventData d, Vector2 pos, int button)
    {
        d.Reset();
        d.Position = pos;
        d.PressPosition = pos;
        d.Delta = Vector2.Zero;
        d.Button = button;
        d.EligibleForClick = true;
        d.IsPressed = true;
        d.Dragging = false;
        d.UseDragThreshold = true;
        GameObject? hit = RaycastObject(d);
        d.PointerCurrentRaycast = hit;
        UpdateHover(d, hit);
        GameObject? pressed = ExecuteEvents.ExecuteHierarchy(hit, d, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        double now = _runtime.Time.RealTime;
        d.ClickCount = pressed != null && pressed == d.PointerPress && now - d.PressTime < DOUBLE_CLICK_SECONDS ? d.ClickCount + 1 : 1;
        d.PressTime = now;
        d.PointerPress = pressed;
        d.RawPointerPress = hit;
        d.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (d.PointerDrag != null)
        {
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.InitializePotentialDrag);
        }
    }

    private void Move(PointerEventData d, Vector2 pos)
    {
        d.Delta = pos - d.Position;
        d.Position = pos;
        GameObject? hit = RaycastObject(d);
        d.PointerCurrentRaycast = hit;
        if (d.PointerId == 0 || d.IsPressed)
        {
            UpdateHover(d, hit);
        }
        if (!d.IsPressed || d.PointerDrag == null)
        {
            return;
        }
        if (!d.Dragging && (!d.UseDragThreshold || (d.PressPosition - pos).LengthSquared() >= DragThreshold * DragThreshold))
        {
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.BeginDrag);
            d.Dragging = true;
        }
        if (d.Dragging && d.Delta != Vector2.Zero)
        {
            if (d.PointerPress != d.PointerDrag)
            {
                ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
                d.EligibleForClick = false;
                d.PointerPress = null;
                d.RawPointerPress = null;
            }
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.Drag);
        }
    }

    private void Up(PointerEventData d, Vector2 pos)
    {
        if (!d.IsPressed)
        {
            return;
        }
        d.Position = pos;
        GameObject? hit = d.PointerCurrentRaycast;
        ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
        GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (d.PointerPress != null && d.PointerPress == clickHandler && d.EligibleForClick)
        {
            ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerClick);
        }
        if (d.PointerDrag != null && d.Dragging)
        {
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.EndDrag);
        }
        d.IsPressed = false;
        d.Dragging = false;
        d.EligibleForClick = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerDrag = null;
        if (d.PointerId != 0)
        {
            UpdateHover(d, null);
        }
    }

    private void Scroll(PointerEventData d, Vector2 pos, Vector2 wheel)
    {
        d.Position = pos;
        d.ScrollDelta = wheel;
        GameObject? hit = RaycastObject(d);
        d.PointerCurrentRaycast = hit;
        ExecuteEvents.ExecuteHierarchy(hit, d, ExecuteEvents.Scroll);
        d.ScrollDelta = Vector2.Zero;
    }

    private static Graphic? RaycastCanvas(Canvas c, Vector2 screen) =>
        c.IsActiveAndEnabled && c.DrawsItself && !float.IsNaN(screen.X) ? UIWalker.Raycast(c.Transform, screen) : null;

    /// <summary>The object a pointer event hits, canvases and raycasters taken from the top down.</summary>
    private GameObject? RaycastObject(PointerEventData d)
    {
        List<Canvas> canvases = _ui.Canvases;
        List<IRaycaster> raycasters = _ui.Raycasters;
        GameObject? hit = null;
        int c = canvases.Count - 1;
        // r == -1 stands for the canvases below every raycaster.
        for (int r = raycasters.Count - 1; r >= -1; r--)
        {
            for (; hit == null && c >= 0 && (r < 0 || canvases[c].SortOrder >= raycasters[r].SortOrder); c--)
            {
                hit = RaycastCanvas(canvases[c], d.Position)?.GameObject;
            }
            if (r >= 0 && raycasters[r] is not Behaviour { IsActiveAndEnabled: false })
            {
                GameObject? h = raycasters[r].Raycast(d);
                hit ??= h;
            }
        }
        return hit;
    }

    private void CancelAll()
    {
        foreach (PointerEventData d in _pointers.Values)
        {
            if (!d.IsPressed)
            {
                continue;
            }
            ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
            if (d.Dragging)
            {
                ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.EndDrag);
            }
            d.IsPressed = false;
            d.Dragging = false;
            d.EligibleForClick = false;
            d.PointerPress = null;
            d.PointerDrag = null;
        }
    }

    private void UpdateHover(PointerEventData d, GameObject? target)
    {
        GameObject? old = d.PointerEnter;
        if (old == target)
        {
            return;
        }
        _chain.Clear();
        for (Transform? t = target?.Transform; t != null; t = t.Parent)
        {
            _chain.Add(t.GameObject);
        }
        for (Transform? t = old?.Transform; t != null; t = t.Parent)
        {
            if (_chain.Contains(t.GameObject))
            {
                break;
            }
            ExecuteEvents.Execute(t.GameObject, d, ExecuteEvents.PointerExit);
        }
        d.PointerEnter = target;
        for (int i = 0; i < _chain.Count; i++)
        {
            GameObject go = _chain[i];
            if (old != null && old.Transform.IsChildOf(go.Transform))
            {
                break;
            }
            ExecuteEvents.Execute(go, d, ExecuteEvents.PointerEnter);
        }
    }
}

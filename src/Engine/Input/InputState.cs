using System.Numerics;

namespace Engine;

/// <summary>
/// Input as events, not polled state: hosts queue every press and release in order, and each frame sees all
/// events queued since the last one, so a press and release within one frame (a touchpad tap) both arrive.
/// The polled state (held, pressed this frame, released this frame, touches) is derived from the same events,
/// but a button or finger changes at most once a frame: a release that arrives in its press's frame, and all
/// that follows it, is held to the next frame, so code that polls sees the press and then the release.
/// </summary>
public sealed class InputState
{
    private const int BUTTONS = 3;
    private const int MAX_TOUCHES = 10;

    private readonly object _gate = new();
    private readonly List<InputEvent> _queued = new(32);
    private readonly List<InputEvent> _frame = new(32);
    private readonly List<InputEvent> _polled = new(32);
    private readonly List<InputEvent> _heldOver = new(32);
    private readonly List<int> _changed = new(MAX_TOUCHES + BUTTONS);
    private readonly bool[] _held = new bool[BUTTONS];
    private readonly bool[] _down = new bool[BUTTONS];
    private readonly bool[] _up = new bool[BUTTONS];
    private readonly bool[] _keysHeld = new bool[(int)Key.Count];
    private readonly bool[] _keysDown = new bool[(int)Key.Count];
    private readonly bool[] _keysUp = new bool[(int)Key.Count];
    private readonly List<TouchSlot> _slots = new(MAX_TOUCHES);
    private readonly Touch[] _touches = new Touch[MAX_TOUCHES];
    private int _touchCount;

    /// <summary>The events of this frame, in the order they happened.</summary>
    public IReadOnlyList<InputEvent> Events => _frame;

    public Vector2 MousePosition { get; private set; }

    /// <summary>The wheel movement summed over this frame (y positive away from the user).</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>When off, only the first touch is delivered.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Touches this frame, in the order they began: the mouse's left button (touch 0) and the fingers
    /// of a touch screen.</summary>
    public int TouchCount => MultiTouchEnabled ? _touchCount : Math.Min(1, _touchCount);

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {TouchCount}");
        }
        return _touches[index];
    }

    /// <summary>Queues an event for the next frame. Safe from any thread.</summary>
    public void Enqueue(InputEvent e)
    {
        lock (_gate)
        {
            _queued.Add(e);
        }
    }

    public bool GetMouseButton(int button) => button is >= 0 and < BUTTONS && _held[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < BUTTONS && _down[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < BUTTONS && _up[button];

    public bool GetKey(Key key) => (uint)key < (uint)Key.Count && _keysHeld[(int)key];

    public bool GetKeyDown(Key key) => (uint)key < (uint)Key.Count && _keysDown[(int)key];

    public bool GetKeyUp(Key key) => (uint)key < (uint)Key.Count && _keysUp[(int)key];

    /// <summary>An overlay drawn over the game (an ad) took this frame's press of <paramref name="key"/>: the rest of the
    /// frame no longer sees it go down, so one press never also acts on the screen under the overlay.</summary>
    public void UseKeyDown(Key key)
    {
        if ((uint)key < (uint)Key.Count)
        {
            _keysDown[(int)key] = false;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            foreach (bool k in _keysDown)
            {
                if (k)
                {
                    return true;
                }
            }
            return false;
        }
    }

    internal void BeginFrame()
    {
        _frame.Clear();
        lock (_gate)
        {
            _frame.AddRange(_queued);
            _queued.Clear();
        }
        TakePolledEvents();
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        Vector2 wheel = Vector2.Zero;
        for (int i = 0; i < _polled.Count; i++)
        {
            InputEvent e = _polled[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    if (e.PointerId == 0)
                    {
                        MousePosition = e.Position;
                    }
                    break;
                case InputEventKind.PointerDown:
                    if (e.PointerId == 0 && e.Button is >= 0 and < BUTTONS)
                    {
                        MousePosition = e.Position;
                        _down[e.Button] = true;
                        _held[e.Button] = true;
                    }
                    break;
                case InputEventKind.PointerUp:
                    if (e.PointerId == 0 && e.Button is >= 0 and < BUTTONS)
                    {
                        MousePosition = e.Position;
                        _up[e.Button] = true;
                        _held[e.Button] = false;
                    }
                    break;
                case InputEventKind.Wheel:
                    wheel += e.Wheel;
                    break;
                case InputEventKind.KeyDown:
                    if (e.Key is > Key.None and < Key.Count)
                    {
                        _keysDown[(int)e.Key] |= !_keysHeld[(int)e.Key];
                        _keysHeld[(int)e.Key] = true;
                    }
                    break;
                case InputEventKind.KeyUp:
                    if (e.Key is > Key.None and < Key.Count)
                    {
                        _keysUp[(int)e.Key] = true;
                        _keysHeld[(int)e.Key] = false;
                    }
                    break;
            }
        }
        MouseScrollDelta = wheel;
        UpdateTouches();
    }

    /// <summary>
    /// The events the polled state reads this frame: those held over from the last frame, then this frame's,
    /// up to the second change of any one button or finger. That change and everything after it wait, in order.
    /// </summary>
    private void TakePolledEvents()
    {
        _polled.Clear();
        _changed.Clear();
        _polled.AddRange(_heldOver);
        _polled.AddRange(_frame);
        _heldOver.Clear();
        for (int i = 0; i < _polled.Count; i++)
        {
            InputEvent e = _polled[i];
            if (e.Kind is not (InputEventKind.PointerDown or InputEventKind.PointerUp))
            {
                continue;
            }
            int changed = e.PointerId == 0 ? -1 - e.Button : e.PointerId;
            if (_changed.Contains(changed))
            {
                for (int j = i; j < _polled.Count; j++)
                {
                    _heldOver.Add(_polled[j]);
                }
                _polled.RemoveRange(i, _polled.Count - i);
                return;
            }
            _changed.Add(changed);
        }
    }

    private void UpdateTouches()
    {
        // Touches that ended last frame are gone.
        for (int i = _slots.Count - 1; i >= 0; i--)
        {
            TouchSlot t = _slots[i];
            if (t.ended)
            {
                _slots.RemoveAt(i);
                continue;
            }
            t.began = false;
            t.lastPosition = t.position;
            _slots[i] = t;
        }
        for (int i = 0; i < _polled.Count; i++)
        {
            InputEvent e = _polled[i];
            bool touch = e.PointerId > 0 || e.Button == 0;
            if (!touch)
            {
                continue;
            }
            int slot = FindSlot(e.PointerId);
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    if (slot < 0)
                    {
                        if (_slots.Count == MAX_TOUCHES)
                        {
                            break;
                        }
                        _slots.Add(new TouchSlot { id = e.PointerId, position = e.Position, lastPosition = e.Position, began = true });
                    }
                    else
                    {
                        TouchSlot t = _slots[slot];
                        t.position = e.Position;
                        _slots[slot] = t;
                    }
                    break;
                case InputEventKind.PointerMove when slot >= 0:
                {
                    TouchSlot t = _slots[slot];
                    t.position = e.Position;
                    _slots[slot] = t;
                    break;
                }
                case InputEventKind.PointerUp when slot >= 0:
                {
                    TouchSlot t = _slots[slot];
                    t.position = e.Position;
                    t.ended = true;
                    _slots[slot] = t;
                    break;
                }
            }
        }
        _touchCount = _slots.Count;
        for (int i = 0; i < _slots.Count; i++)
        {
            TouchSlot t = _slots[i];
            TouchPhase phase = t.began ? TouchPhase.Began
                : t.ended ? TouchPhase.Ended
                : t.position != t.lastPosition ? TouchPhase.Moved
                : TouchPhase.Stationary;
            _touches[i] = new Touch(t.id, t.position, t.began ? Vector2.Zero : t.position - t.lastPosition, phase);
        }
    }

    private int FindSlot(int id)
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            if (_slots[i].id == id && !_slots[i].ended)
            {
                return i;
            }
        }
        return -1;
    }
}

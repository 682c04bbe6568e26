using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The room's tap area: a press and release on the room without moving more than 5 pixels is a tap. The press
/// must begin on this room and not on the user interface; a drag of the camera is not a tap.
/// </summary>
public class RoomClickable : Behaviour
{
    private const float DRAG_PIXELS = 5f;

    private Rect _worldRect;
    private bool _pressBeganHere;

    public Action? onClick;

    public bool isMouseOver { get; private set; }

    public bool isDragging { get; private set; }

    public Vector2 initialTouchPosition { get; private set; }

    public Vector2 eventDataCurrentPosition { get; private set; }

    public List<Graphic>? raycastResults { get; private set; }

    /// <summary>The camera taps are read through; the main camera when none.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>The room's rectangle in world units.</summary>
    public void SetUp(Rect worldRect) => _worldRect = worldRect;

    protected override void Start()
    {
        eventDataCurrentPosition = Vector2.Zero;
        raycastResults = new List<Graphic>();
    }

    protected override void Update() => Tick(Runtime.Current.Input.MousePosition, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.GetMouseButton(0));

    /// <summary>One frame of the pointer: its position and whether the primary button went down, up, or is held.</summary>
    public void Tick(Vector2 pointer, bool down, bool up, bool held)
    {
        Camera? camera = worldCamera ?? Camera.Main;
        if (camera == null)
        {
            return;
        }
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(pointer, 0));
        isMouseOver = _worldRect.Contains(new Vector2(world.X, world.Y));
        if (down)
        {
            _pressBeganHere = false;
            if (IsOverUI(pointer) || !isMouseOver)
            {
                return;
            }
            _pressBeganHere = true;
            isDragging = false;
            initialTouchPosition = pointer;
            return;
        }
        if (!isMouseOver)
        {
            if (up)
            {
                _pressBeganHere = false;
            }
            return;
        }
        if (up)
        {
            bool tap = _pressBeganHere && !isDragging;
            _pressBeganHere = false;
            if (tap)
            {
                onClick?.Invoke();
            }
        }
        else if (held && Vector2.Distance(pointer, initialTouchPosition) > DRAG_PIXELS)
        {
            isDragging = true;
        }
    }

    private static bool IsOverUI(Vector2 pointer) => EventSystem.Of(Runtime.Current).Raycast(pointer) != null;
}

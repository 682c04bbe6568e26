using System.Numerics;
using Engine;

namespace Vantu;

/// <summary>
/// Catches every pointer on the screen and records it by pointer id. Fed each frame with the pointer events of the
/// engine's input; a UI event system may call <see cref="Raycast"/> as well.
/// </summary>
public sealed partial class FullScreenInputHandler : Behaviour
{
    public Camera? attachedCamera;

    /// <summary>The object that receives every pointer event.</summary>
    public GameObject? receiver;

    public float distanceFromCamera = 10f;

    private readonly List<PointerRaycastResult> _hits = new(4);
    private Dictionary<int, Pointer>? _pointers;

    /// <summary>The last pointer seen, in pixels divided by the shorter screen side.</summary>
    public Vector2 NormalizedScreenPosition { get; private set; }

    /// <summary>The last pointer seen, in pixels.</summary>
    public Vector2 ScreenPosition { get; private set; }

#pragma warning disable IDE1006 // The raycaster's camera keeps its established name.
    public Camera? eventCamera => attachedCamera;
#pragma warning restore IDE1006

    /// <summary>Adds one hit on <see cref="receiver"/> when the pointer lies inside the screen, and records the pointer.</summary>
    public void Raycast(InputEvent eventData, List<PointerRaycastResult> resultAppendList)
    {
        ScreenInfo screen = Runtime.Current.Screen;
        Vector2 position = eventData.Position;
        if (!(position.X >= 0 && position.X < screen.Width && position.Y >= 0 && position.Y < screen.Height))
        {
            return;
        }
        Vector3 cameraPosition = Vector3.Zero;
        Vector3 forward = -Vector3.UnitZ;
        if (attachedCamera != null && !attachedCamera.IsDestroyed)
        {
            cameraPosition = attachedCamera.Transform.Position;
            forward = attachedCamera.Transform.TransformDirection(-Vector3.UnitZ);
        }
        resultAppendList.Add(new PointerRaycastResult(
            receiver,
            this,
            distanceFromCamera,
            resultAppendList.Count,
            0,
            0,
            0,
            0,
            cameraPosition + (forward * distanceFromCamera),
            -forward,
            position,
            0));

        NormalizedScreenPosition = position / Math.Min(screen.Width, screen.Height);
        ScreenPosition = position;
        _pointers ??= new Dictionary<int, Pointer>();
        if (!_pointers.TryGetValue(eventData.PointerId, out Pointer? pointer))
        {
            pointer = new Pointer(eventData.PointerId);
            _pointers.Add(eventData.PointerId, pointer);
        }
        pointer.ScreenPosition = ScreenPosition;
        pointer.NormalizedScreenPosition = NormalizedScreenPosition;
    }

    /// <summary>The recorded pointers, in the order they first appeared.</summary>
    public IEnumerable<Pointer> GetPointers() => _pointers?.Values ?? Enumerable.Empty<Pointer>();

    protected override void Update()
    {
        IReadOnlyList<InputEvent> events = Runtime.Current.Input.Events;
        for (int i = 0; i < events.Count; i++)
        {
            InputEvent e = events[i];
            if (e.Kind is InputEventKind.PointerMove or InputEventKind.PointerDown or InputEventKind.PointerUp)
            {
                Raycast(e, _hits);
                _hits.Clear();
            }
        }
    }
}

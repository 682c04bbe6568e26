using System.Numerics;
using Engine;
using Engine.UI;

namespace Vantu;

/// <summary>
/// Catches every pointer on the screen and records it by pointer id. While enabled it is a raycaster of the UI
/// event system, below every canvas: a pointer that hits no UI goes to <see cref="receiver"/> (down, up, click,
/// drags on its handlers).
/// </summary>
public sealed partial class FullScreenInputHandler : Behaviour, IRaycaster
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

    public Camera? eventCamera => attachedCamera;

    /// <summary>Below every canvas: it takes only what no UI takes.</summary>
    int IRaycaster.SortOrder => int.MinValue;

    /// <summary>Adds one hit on <see cref="receiver"/> when the pointer lies inside the screen, and records the pointer.</summary>
    public void Raycast(InputEvent eventData, List<PointerRaycastResult> resultAppendList) =>
        Raycast(eventData.Position, eventData.PointerId, resultAppendList);

    GameObject? IRaycaster.Raycast(PointerEventData eventData)
    {
        _hits.Clear();
        Raycast(eventData.Position, eventData.PointerId, _hits);
        GameObject? hit = _hits.Count > 0 ? _hits[0].GameObject : null;
        _hits.Clear();
        return hit;
    }

    private void Raycast(Vector2 position, int pointerId, List<PointerRaycastResult> resultAppendList)
    {
        ScreenInfo screen = Runtime.Current.Screen;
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
        if (!_pointers.TryGetValue(pointerId, out Pointer? pointer))
        {
            pointer = new Pointer(pointerId);
            _pointers.Add(pointerId, pointer);
        }
        pointer.ScreenPosition = ScreenPosition;
        pointer.NormalizedScreenPosition = NormalizedScreenPosition;
    }

    /// <summary>The recorded pointers, in the order they first appeared.</summary>
    public IEnumerable<Pointer> GetPointers() => _pointers?.Values ?? Enumerable.Empty<Pointer>();

    protected override void OnEnable() => EventSystem.Of(Runtime.Current).AddRaycaster(this);

    protected override void OnDisable() => EventSystem.Of(Runtime.Current).RemoveRaycaster(this);
}

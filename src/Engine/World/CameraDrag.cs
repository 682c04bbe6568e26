using System.Numerics;

namespace Engine;

/// <summary>
/// Pans a camera by dragging with the pointer (the world point under the pointer stays under it) and zooms with
/// the wheel, within <see cref="MinSize"/>..<see cref="MaxSize"/>. With a <see cref="FollowCamera"/> on the same
/// object it moves the rig's target when there is one, so the rig's bounds and smoothing still apply.
/// </summary>
public sealed class CameraDrag : Behaviour
{
    private bool _dragging;
    private Vector2 _grab;

    public float MinSize { get; set; } = 2f;

    public float MaxSize { get; set; } = 30f;

    /// <summary>Change of size per wheel notch.</summary>
    public float ZoomStep { get; set; } = 1f;

    /// <summary>Vertical drag is multiplied by this (1: follows the pointer exactly).</summary>
    public float VerticalFactor { get; set; } = 1f;

    public bool IsDragging => _dragging;

    /// <summary>Asked at each press: true when the pointer is over the UI, so the press does not start a drag.</summary>
    public Func<bool>? PointerOverUi { get; set; }

    protected internal override void Update()
    {
        Camera? camera = GetComponent<Camera>();
        if (camera == null)
        {
            return;
        }
        Vector2 pointer = Input.MousePosition;
        float wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0f)
        {
            camera.OrthographicSize = Math.Clamp(camera.OrthographicSize - (wheel * ZoomStep), MinSize, MaxSize);
        }
        if (Input.GetMouseButtonDown(0) && (PointerOverUi == null || !PointerOverUi()))
        {
            _dragging = true;
            _grab = camera.ScreenToWorldPoint(new Vector3(pointer, 0)).Xy();
        }
        if (Input.GetMouseButtonUp(0))
        {
            _dragging = false;
        }
        if (!_dragging || !Input.GetMouseButton(0))
        {
            return;
        }
        Vector2 now = camera.ScreenToWorldPoint(new Vector3(pointer, 0)).Xy();
        Vector2 delta = _grab - now;
        delta.Y *= VerticalFactor;
        if (delta == Vector2.Zero)
        {
            return;
        }
        FollowCamera? rig = GetComponent<FollowCamera>();
        Transform moved = rig?.Target ?? Transform;
        Vector3 p = moved.Position;
        Vector2 next = p.Xy() + delta;
        if (rig != null && rig.Target == null)
        {
            next = rig.Clamp(next);
        }
        moved.Position = new Vector3(next, p.Z);
        if (moved == Transform)
        {
            // The camera itself moved: the grabbed point is where the pointer now is.
            _grab = camera.ScreenToWorldPoint(new Vector3(pointer, 0)).Xy();
        }
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// A follow-camera rig on a camera's object: each late update the camera moves towards its target (plus
/// <see cref="Offset"/>), at once or smoothed over <see cref="Damping"/> seconds, and is held so its view stays
/// inside <see cref="Bounds"/> when they are set. <see cref="Size"/> is the camera's zoom (orthographic size).
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private Camera? _camera;

    /// <summary>What the camera follows; null holds it still.</summary>
    public Transform? Target { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>Seconds to close most of the gap (0: follow at once). The approach never overshoots, whatever the frame time.</summary>
    public float Damping { get; set; }

    /// <summary>The world rectangle the view is kept in; a view larger than it is centred on it.</summary>
    public Rect? Bounds { get; set; }

    public Camera? Camera => _camera ??= GetComponent<Camera>();

    public float Size
    {
        get => Camera?.OrthographicSize ?? 0f;
        set
        {
            if (Camera != null)
            {
                Camera.OrthographicSize = MathF.Max(0.01f, value);
            }
        }
    }

    /// <summary>Moves to the target at once (after a cut or a teleport).</summary>
    public void SnapToTarget() => Follow(float.PositiveInfinity);

    protected internal override void LateUpdate() => Follow(Time.DeltaTime);

    private void Follow(float dt)
    {
        Vector3 p = Transform.Position;
        Vector2 at = p.Xy();
        if (Target != null && !Target.IsDestroyed)
        {
            Vector2 goal = Target.Position.Xy() + Offset;
            float k = Damping <= 0f || float.IsInfinity(dt) ? 1f : 1f - MathF.Exp(-3f * dt / Damping);
            at = Vector2.Lerp(at, goal, k);
        }
        at = Clamp(at);
        Transform.Position = new Vector3(at, p.Z);
    }

    /// <summary>A camera position moved so the view stays inside the bounds.</summary>
    public Vector2 Clamp(Vector2 position)
    {
        if (Bounds is not Rect b || Camera == null)
        {
            return position;
        }
        float h = Camera.OrthographicSize, w = h * Camera.Aspect;
        float x = b.width <= 2 * w ? b.Center.X : Math.Clamp(position.X, b.XMin + w, b.XMax - w);
        float y = b.height <= 2 * h ? b.Center.Y : Math.Clamp(position.Y, b.YMin + h, b.YMax - h);
        return new Vector2(x, y);
    }
}

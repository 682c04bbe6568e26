using System.Numerics;
using Engine;

/// <summary>
/// An eased camera: position, look-at point and view size approach their goals a little every tick. The step is
/// dt × <see cref="Stiffness"/> of the way, held to the whole way at most, so a long frame never overshoots; the
/// view size starts at the camera's own, so the first tick cannot collapse the view.
/// </summary>
public class CameraController_Legacy
{
    public Vector3 position;
    public Vector3 target;
    public float fieldOfView;
    public List<Vector3> tmpPoints = new();

    public CameraController_Legacy(Camera camera)
    {
        Camera = camera;
        position = camera.Transform.Position;
        PositionGoal = position;
        target = position + Forward;
        TargetGoal = target;
        fieldOfView = camera.OrthographicSize;
        TargetFieldOfView = fieldOfView;
        Stiffness = 1f;
    }

    public Vector3 PositionGoal { get; set; }

    public Vector3 TargetGoal { get; set; }

    public float TargetFieldOfView { get; set; }

    public float Stiffness { get; set; }

    public Camera Camera { get; private set; }

    /// <summary>Our cameras look along +z.</summary>
    private static Vector3 Forward => Vector3.UnitZ;

    public void ManualUpdate(float deltaTime)
    {
        float k = Math.Clamp(deltaTime * Stiffness, 0f, 1f);
        position += (PositionGoal - position) * k;
        target += (TargetGoal - target) * k;
        fieldOfView += (TargetFieldOfView - fieldOfView) * k;
        Place();
        Camera.OrthographicSize = MathF.Max(0.01f, fieldOfView);
    }

    /// <summary>Goals that bring every point into view (an orthographic camera: centre on their bounds and fit their size).</summary>
    public void FitByMove(IReadOnlyList<Vector3> points, float targetFieldOfView)
    {
        position = Camera.Transform.Position;
        PositionGoal = position;
        target = position + Forward;
        TargetGoal = target;
        fieldOfView = Camera.OrthographicSize;
        TargetFieldOfView = fieldOfView;
        if (points.Count == 0)
        {
            return;
        }
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in points)
        {
            min = Vector2.Min(min, p.Xy());
            max = Vector2.Max(max, p.Xy());
        }
        Vector2 mid = (min + max) * 0.5f;
        PositionGoal = new Vector3(mid, position.Z);
        TargetGoal = PositionGoal + Forward;
        float aspect = MathF.Max(0.01f, Camera.Aspect);
        float fit = MathF.Max((max.Y - min.Y) * 0.5f, (max.X - min.X) * 0.5f / aspect);
        TargetFieldOfView = targetFieldOfView < 0f ? MathF.Max(fieldOfView, fit) : targetFieldOfView;
    }

    /// <summary>Eases the camera onto the points, a step a frame, until it is there.</summary>
    public System.Collections.IEnumerator CoMove(IReadOnlyList<Vector3> points)
    {
        FitByMove(points, -1f);
        const float NEAR = 9.9999994e-11f;
        while (Vector3.DistanceSquared(position, PositionGoal) >= NEAR || Vector3.DistanceSquared(target, TargetGoal) >= NEAR)
        {
            float k = Math.Clamp(Time.DeltaTime * Stiffness, 0f, 1f);
            position += (PositionGoal - position) * k;
            target += (TargetGoal - target) * k;
            Place();
            yield return null;
        }
    }

    private void Place() => Camera.Transform.Position = position;
}

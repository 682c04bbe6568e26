using System.Numerics;
using Engine;

/// <summary>
/// Conversions between screen, world and canvas positions. CanvasOverlay means a canvas drawn over the screen
/// without a camera (its world units are screen pixels); CanvasScreen a canvas drawn by a camera. Local positions
/// are (0, 0) when the point does not hit the rectangle's plane.
/// </summary>
public static class PositionUtil
{
    public static Vector2 ScreenPositionToCanvasOverlayLocalPosition(RectTransform rectTransform, Vector2 screenPosition) =>
        LocalPointOnPlane(rectTransform, new Vector3(screenPosition, 0), -Vector3.UnitZ);

    public static Vector2 ScreenPositionToCanvasScreenLocalPosition(Camera camera, RectTransform rectTransform, Vector2 screenPosition) =>
        LocalPointOnPlane(rectTransform, camera.ScreenToWorldPoint(new Vector3(screenPosition, 0)), camera.Transform.TransformDirection(-Vector3.UnitZ));

    /// <summary>The world point's screen point through the camera, which on an overlay canvas is also its position (z 0).</summary>
    public static Vector3 WorldPositionToCanvasOverlayWorldPosition(Camera camera, Vector3 worldPosition)
    {
        Vector3 screen = camera.WorldToScreenPoint(worldPosition);
        return new Vector3(screen.X, screen.Y, 0);
    }

    public static Vector2 WorldPositionToScreenPosition(Camera camera, Vector3 worldPosition)
    {
        Vector3 screen = camera.WorldToScreenPoint(worldPosition);
        return new Vector2(screen.X, screen.Y);
    }

    public static Vector2 WorldPositionToCanvasScreenLocalPosition(Camera camera, RectTransform rectTransform, Vector2 worldPosition) =>
        ScreenPositionToCanvasScreenLocalPosition(camera, rectTransform, WorldPositionToScreenPosition(camera, new Vector3(worldPosition, 0)));

    private static Vector2 LocalPointOnPlane(Transform transform, Vector3 origin, Vector3 direction)
    {
        Vector3 normal = transform.TransformDirection(Vector3.UnitZ);
        float facing = Vector3.Dot(normal, direction);
        if (MathF.Abs(facing) < 1e-6f)
        {
            return Vector2.Zero;
        }
        float distance = Vector3.Dot(transform.Position - origin, normal) / facing;
        Vector3 local = transform.InverseTransformPoint(origin + (direction * distance));
        return new Vector2(local.X, local.Y);
    }
}

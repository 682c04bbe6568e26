using System.Numerics;

namespace Engine.UI;

/// <summary>Conversions between screen points and rect transforms. UI on an overlay canvas lives in screen
/// pixels, so no camera is needed; a camera maps screen points into the world for rects placed in the world.</summary>
public static class RectTransformUtility
{
    /// <summary>The point in the rect's local space (origin at its pivot) under a screen point. False when the
    /// rect's plane cannot be reached (a degenerate transform).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        Vector3 world = camera == null || IsOnOverlay(rect) ? new Vector3(screen, 0) : camera.ScreenToWorldPoint(new Vector3(screen, 0));
        Vector3 l = rect.InverseTransformPoint(world);
        local = new Vector2(l.X, l.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screen, camera, out Vector2 local) && rect.Rect.Contains(local);

    /// <summary>Where a world point shows on screen: through the camera, or as is without one.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        Vector3 s = camera == null ? world : camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static bool IsOnOverlay(RectTransform rect) => Canvas.Of(rect) != null;
}

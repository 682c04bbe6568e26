using System.Numerics;

namespace Engine;

/// <summary>
/// World, screen and canvas coordinates. Screen: pixels from the bottom left, y up. Canvas: the scaled UI's units
/// (screen pixels divided by the canvas scale factor), same origin. World-pinned UI maps a world point to the
/// screen, then into its parent's canvas space.
/// </summary>
public static class ScreenMapping
{
    public static Vector2 WorldToScreen(Camera camera, Vector3 world) => camera.WorldToScreenPoint(world).Xy();

    public static Vector3 ScreenToWorld(Camera camera, Vector2 screen, float worldZ = 0f)
    {
        Vector3 w = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector3(w.X, w.Y, worldZ);
    }

    public static Vector2 ScreenToCanvas(Vector2 screen, float scaleFactor) => scaleFactor > 0 ? screen / scaleFactor : screen;

    public static Vector2 CanvasToScreen(Vector2 canvas, float scaleFactor) => canvas * scaleFactor;

    public static Vector2 WorldToCanvas(Camera camera, Vector3 world, float scaleFactor) => ScreenToCanvas(WorldToScreen(camera, world), scaleFactor);

    public static Vector3 CanvasToWorld(Camera camera, Vector2 canvas, float scaleFactor) => ScreenToWorld(camera, CanvasToScreen(canvas, scaleFactor));

    /// <summary>A screen point in the local space of a rectangle whose bottom-left corner is at
    /// <paramref name="rectScreenMin"/> (screen pixels) with the given pivot and size in canvas units.</summary>
    public static Vector2 ScreenToLocalInRect(Vector2 screen, Vector2 rectScreenMin, Vector2 rectSize, Vector2 pivot, float scaleFactor) =>
        ScreenToCanvas(screen - rectScreenMin, scaleFactor) - (rectSize * pivot);

    /// <summary>Whether a world point is inside the camera's view.</summary>
    public static bool IsVisible(Camera camera, Vector3 world) => camera.WorldView.Contains(world.Xy());
}

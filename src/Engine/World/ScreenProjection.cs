/*
 * Samples the camera at the world origin and one unit along x, then maps points with one multiply
 * and add. It is a snapshot: take a new one after the camera moves or zooms.
 */
using System.Numerics;

namespace Engine;

/// <summary>A camera's world-to-screen mapping taken once (scale and offset), for drawing many shapes cheaply.</summary>
public readonly struct ScreenProjection
{
    public ScreenProjection(float pixelsPerUnit, Vector2 offset)
    {
        PixelsPerUnit = pixelsPerUnit;
        Offset = offset;
    }

    public float PixelsPerUnit { get; }

    public Vector2 Offset { get; }

    public static ScreenProjection Of(Camera camera)
    {
        Vector2 origin = camera.WorldToScreenPoint(Vector3.Zero).Xy();
        Vector2 unit = camera.WorldToScreenPoint(Vector3.UnitX).Xy();
        // One scale serves both axes. An origin at (270,480) and a unit point at (370,480) give
        // 100 pixels per unit, so world (1,2) maps to (370,680).
        return new ScreenProjection(unit.X - origin.X, origin);
    }

    public Vector2 ToScreen(Vector2 world) => (world * PixelsPerUnit) + Offset;
}

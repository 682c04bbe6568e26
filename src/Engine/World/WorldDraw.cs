/*
 * Turns world shapes into screen-space quads and triangles on a DrawList. The camera overloads
 * take a ScreenProjection and pass it to the overload that does the work, so a caller with many
 * shapes can take one projection and reuse it. Outline ends in Line and Disc in ConvexPolygon,
 * which fills scratch arrays held per thread.
 */
using System.Numerics;

namespace Engine;

/// <summary>Untextured world shapes (lines, filled convex polygons, discs) drawn through a camera. Nothing is
/// allocated per call.</summary>
public static class WorldDraw
{
    private const int MAX_FAN = 64;

    /// <summary>
    /// Created on first use, not in an initialiser, because an initialiser on a thread-static field
    /// runs for one thread only. The contents last until the next polygon on the same thread.
    /// </summary>
    [ThreadStatic]
    private static Vertex[]? _vertices;

    [ThreadStatic]
    private static int[]? _indices;

    /// <summary>A line of <paramref name="widthPixels"/> on screen between two world points.</summary>
    public static void Line(DrawList list, Camera camera, Vector2 a, Vector2 b, float widthPixels, Color color) =>
        Line(list, ScreenProjection.Of(camera), a, b, widthPixels, color);

    public static void Line(DrawList list, in ScreenProjection projection, Vector2 a, Vector2 b, float widthPixels, Color color)
    {
        Vector2 sa = projection.ToScreen(a), sb = projection.ToScreen(b);
        Vector2 d = sb - sa;
        float len = d.Length();
        // Points that fall together on screen give no direction, and dividing by their length
        // would produce invalid corners.
        if (len < 1e-4f)
        {
            return;
        }
        // The perpendicular, half the width long. A horizontal line with width 4 gets (0,2), so
        // the quad reaches 2 pixels to each side, whatever the zoom.
        Vector2 n = new Vector2(-d.Y, d.X) / len * (widthPixels * 0.5f);
        list.AddQuad(null, sa - n, sb - n, sb + n, sa + n, Vector2.Zero, Vector2.One, color);
    }

    /// <summary>A filled convex polygon (up to 64 corners).</summary>
    public static void ConvexPolygon(DrawList list, Camera camera, ReadOnlySpan<Vector2> corners, Color color) =>
        ConvexPolygon(list, ScreenProjection.Of(camera), corners, color);

    public static void ConvexPolygon(DrawList list, in ScreenProjection projection, ReadOnlySpan<Vector2> corners, Color color)
    {
        // Corners past the 64th are dropped, and the shape then closes from the 64th back to the
        // first.
        int n = Math.Min(corners.Length, MAX_FAN);
        if (n < 3)
        {
            return;
        }
        Vertex[] v = _vertices ??= new Vertex[MAX_FAN];
        int[] idx = _indices ??= new int[(MAX_FAN - 2) * 3];
        for (int i = 0; i < n; i++)
        {
            v[i] = new Vertex(projection.ToScreen(corners[i]), new Vector2(0.5f, 0.5f), color);
        }
        int k = 0;
        // Fans out from corner 0, which covers the shape correctly only when it is convex. Five
        // corners give (0,1,2), (0,2,3), (0,3,4); 64 corners fill the index array exactly.
        for (int i = 1; i + 1 < n; i++)
        {
            idx[k++] = 0;
            idx[k++] = i;
            idx[k++] = i + 1;
        }
        list.AddTriangles(null, v.AsSpan(0, n), idx.AsSpan(0, k));
    }

    /// <summary>The outline of a polygon.</summary>
    public static void Outline(DrawList list, Camera camera, ReadOnlySpan<Vector2> corners, float widthPixels, Color color) =>
        Outline(list, ScreenProjection.Of(camera), corners, widthPixels, color);

    public static void Outline(DrawList list, in ScreenProjection projection, ReadOnlySpan<Vector2> corners, float widthPixels, Color color)
    {
        // Starting j at the last corner draws the closing edge first, so callers do not repeat the
        // first corner.
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            Line(list, projection, corners[j], corners[i], widthPixels, color);
        }
    }

    /// <summary>A filled circle of a radius in world units.</summary>
    public static void Disc(DrawList list, Camera camera, Vector2 centre, float radius, Color color, int segments = 16) =>
        Disc(list, ScreenProjection.Of(camera), centre, radius, color, segments);

    public static void Disc(DrawList list, in ScreenProjection projection, Vector2 centre, float radius, Color color, int segments = 16)
    {
        // The upper limit matches what ConvexPolygon accepts, so no points of the circle are cut
        // off, and it bounds the stack allocation below.
        segments = Math.Clamp(segments, 3, MAX_FAN);
        Span<Vector2> pts = stackalloc Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            pts[i] = centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        ConvexPolygon(list, projection, pts, color);
    }

    public static Vector2 ToScreen(Camera camera, Vector2 world) => camera.WorldToScreenPoint(new Vector3(world, 0)).Xy();
}

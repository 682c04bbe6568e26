/*
 * Holds one polygon's corners with the bounds and centre derived from them once, in the
 * constructor. The portal and link lists start empty and are filled by other code in the assembly.
 */
using System.Numerics;

namespace Engine;

/// <summary>A convex walkable polygon of the mesh (corners counter-clockwise) and the ways out of it.</summary>
public sealed class NavPolygon
{
    internal readonly List<NavPortal> portals = new(4);
    internal readonly List<int> links = new(0);

    internal NavPolygon(int index, Vector2[] vertices)
    {
        Index = index;
        // The array is kept, not copied, so changing a corner later would leave Bounds and
        // Centroid stale.
        Vertices = vertices;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Vector2 sum = Vector2.Zero;
        foreach (Vector2 v in vertices)
        {
            x0 = MathF.Min(x0, v.X);
            y0 = MathF.Min(y0, v.Y);
            x1 = MathF.Max(x1, v.X);
            y1 = MathF.Max(y1, v.Y);
            sum += v;
        }
        Bounds = Rect.MinMax(x0, y0, x1, y1);
        // The mean of the corners, not weighted by area; it needs at least one corner.
        Centroid = sum / vertices.Length;
    }

    public int Index { get; }

    public Vector2[] Vertices { get; }

    public Rect Bounds { get; }

    public Vector2 Centroid { get; }

    public IReadOnlyList<NavPortal> Portals => portals;
}

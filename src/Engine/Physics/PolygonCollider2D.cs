using System.Numerics;

namespace Engine;

/// <summary>A polygon by its corners in local units. Convex outlines of up to eight corners are one shape; other
/// simple outlines are cut into triangles.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private const int MAX_CONVEX = 8;

    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0, 0.5f)];

    public Vector2[] Points
    {
        get => _points;
        set
        {
            _points = value ?? [];
            RebuildIfLive();
        }
    }

    protected override void BuildShape()
    {
        Vector2[] pts = Points;
        if (pts.Length < 3)
        {
            Log.Warning($"PolygonCollider2D on '{Name}' needs at least three points");
            return;
        }
        if (pts.Length <= MAX_CONVEX && Geometry2D.IsConvex(pts))
        {
            AddPolygon(pts);
            return;
        }
        List<int> triangles = Geometry2D.Triangulate(pts);
        Span<Vector2> tri = stackalloc Vector2[3];
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            tri[0] = pts[triangles[i]];
            tri[1] = pts[triangles[i + 1]];
            tri[2] = pts[triangles[i + 2]];
            AddPolygon(tri);
        }
    }
}

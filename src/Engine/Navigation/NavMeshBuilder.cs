/*
 * Gathers convex, counter-clockwise polygons and links, and turns them into a searchable mesh. The
 * Add methods reduce their input to such polygons, cutting concave outlines into triangles and
 * obstructed rectangles into free strips. Build then compares the edges of each pair of polygons,
 * records every common stretch as a portal on both sides, creates the mesh, and lastly snaps the
 * links onto it. Polygon and link numbers are list positions, which the mesh uses as indices, so
 * the order of both lists must be kept.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Collects walkable convex polygons and links, then builds a <see cref="NavMeshData"/>. Polygons that share a
/// stretch of edge (end to end, or overlapping along one line) are joined. Rectangles with obstacles are cut into
/// rectangles around the obstacles.
/// </summary>
public sealed class NavMeshBuilder
{
    private const float EPS = 1e-3f;

    private readonly List<Vector2[]> _polygons = new();
    private readonly List<(Vector2 Start, Vector2 End, bool Bidirectional, float Cost)> _links = new();

    public int PolygonCount => _polygons.Count;

    /// <summary>A convex polygon, in either winding. A polygon that is not convex is cut into triangles.</summary>
    public NavMeshBuilder AddPolygon(params Vector2[] corners)
    {
        if (corners.Length < 3 || MathF.Abs(Geometry2D.SignedArea(corners)) < 1e-6f)
        {
            Log.Warning($"NavMeshBuilder: a polygon of {corners.Length} corners with no area was skipped");
            return this;
        }
        if (!Geometry2D.IsConvex(corners))
        {
            // Each triangle goes back through this method, so one with no area is dropped and the
            // others get their winding set.
            List<int> tris = Geometry2D.Triangulate(corners);
            for (int i = 0; i + 2 < tris.Count; i += 3)
            {
                AddPolygon(corners[tris[i]], corners[tris[i + 1]], corners[tris[i + 2]]);
            }
            return this;
        }
        // The copy keeps the reversal below out of the caller's array. Connect relies on
        // counter-clockwise corners to tell a portal's left from its right.
        Vector2[] copy = (Vector2[])corners.Clone();
        if (Geometry2D.SignedArea(copy) < 0)
        {
            Array.Reverse(copy);
        }
        _polygons.Add(copy);
        return this;
    }

    public NavMeshBuilder AddRectangle(Rect r) =>
        AddPolygon(new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMin), new Vector2(r.XMax, r.YMax), new Vector2(r.XMin, r.YMax));

    /// <summary>A walkable rectangle minus rectangular obstacles, cut along the obstacles' edges.</summary>
    public NavMeshBuilder AddRectangle(Rect area, IReadOnlyList<Rect> obstacles)
    {
        var xs = new SortedSet<float> { area.XMin, area.XMax };
        var ys = new SortedSet<float> { area.YMin, area.YMax };
        foreach (Rect o in obstacles)
        {
            // Clipping keeps grid lines inside the area; an obstacle that misses it adds none.
            Rect c = o.Intersect(area);
            if (c.width <= 0 || c.height <= 0)
            {
                continue;
            }
            xs.Add(c.XMin);
            xs.Add(c.XMax);
            ys.Add(c.YMin);
            ys.Add(c.YMax);
        }
        float[] xa = Distinct(xs), ya = Distinct(ys);
        for (int j = 0; j + 1 < ya.Length; j++)
        {
            int i = 0;
            while (i + 1 < xa.Length)
            {
                // Testing the centre is enough, because obstacle edges lie on grid lines, to
                // within the merging tolerance, and so do not cut through a cell.
                if (Blocked(obstacles, (xa[i] + xa[i + 1]) * 0.5f, (ya[j] + ya[j + 1]) * 0.5f))
                {
                    i++;
                    continue;
                }
                // Merge free cells of the row into one rectangle.
                int k = i + 1;
                while (k + 1 < xa.Length && !Blocked(obstacles, (xa[k] + xa[k + 1]) * 0.5f, (ya[j] + ya[j + 1]) * 0.5f))
                {
                    k++;
                }
                AddRectangle(Rect.MinMax(xa[i], ya[j], xa[k], ya[j + 1]));
                i = k;
            }
        }
        return this;
    }

    /// <summary>A link between two points; both should lie on (or within snapping distance of) the mesh.</summary>
    public NavMeshBuilder AddLink(Vector2 start, Vector2 end, bool bidirectional = true, float costModifier = 1f)
    {
        // The lower limit keeps the link's cost factor above zero, even for a zero or negative
        // argument.
        _links.Add((start, end, bidirectional, MathF.Max(0.01f, costModifier)));
        return this;
    }

    public NavMeshData Build()
    {
        var polys = new List<NavPolygon>(_polygons.Count);
        for (int i = 0; i < _polygons.Count; i++)
        {
            // The index given here must equal the position in polys, since portals, links and the
            // search look polygons up by it.
            polys.Add(new NavPolygon(i, _polygons[i]));
        }
        for (int a = 0; a < polys.Count; a++)
        {
            for (int b = a + 1; b < polys.Count; b++)
            {
                Connect(polys[a], polys[b]);
            }
        }
        // The mesh has to exist before the links are handled, because their ends are located with
        // its SamplePosition. It shares the polys list, so link numbers added to polygons below
        // are seen by the search.
        var mesh = new NavMeshData(polys);
        for (int i = 0; i < _links.Count; i++)
        {
            (Vector2 s, Vector2 e, bool bi, float cost) = _links[i];
            var link = new OffMeshLink(i, s, e, bi, cost);
            NavMeshHit hs = mesh.SamplePosition(s, 1f);
            NavMeshHit he = mesh.SamplePosition(e, 1f);
            if (!hs.Hit || !he.Hit)
            {
                Log.Warning(FormattableString.Invariant($"NavMeshBuilder: link {i} from ({s.X}, {s.Y}) to ({e.X}, {e.Y}) has an end off the mesh; it is not used"));
            }
            else
            {
                link.startPolygon = hs.Polygon;
                link.endPolygon = he.Polygon;
                polys[hs.Polygon].links.Add(i);
                if (bi)
                {
                    polys[he.Polygon].links.Add(i);
                }
            }
            // A link with an end off the mesh is added too, so that link i stays at position i. No
            // polygon lists it, so the search does not take it.
            mesh.AddLink(link);
        }
        return mesh;
    }

    /// <summary>Sorted coordinates with near-equal ones merged (sums of floats land a hair apart).</summary>
    private static float[] Distinct(SortedSet<float> values)
    {
        var list = new List<float>(values.Count);
        foreach (float v in values)
        {
            // Each value is compared with the last one kept: 1, 1.0005 and 1.002 become 1 and
            // 1.002. Without this, hair-thin cells would turn into polygons of their own.
            if (list.Count == 0 || v - list[^1] > EPS)
            {
                list.Add(v);
            }
        }
        return [.. list];
    }

    private static bool Blocked(IReadOnlyList<Rect> obstacles, float x, float y)
    {
        foreach (Rect o in obstacles)
        {
            // The comparisons are strict, so a point on an obstacle's edge counts as free.
            if (x > o.XMin && x < o.XMax && y > o.YMin && y < o.YMax)
            {
                return true;
            }
        }
        return false;
    }

    private static void Connect(NavPolygon pa, NavPolygon pb)
    {
        Rect ra = pa.Bounds, rb = pb.Bounds;
        // Pairs whose boxes are further apart than the tolerance cannot share an edge, which
        // spares most distant pairs the edge-by-edge test.
        if (ra.XMax < rb.XMin - EPS || rb.XMax < ra.XMin - EPS || ra.YMax < rb.YMin - EPS || rb.YMax < ra.YMin - EPS)
        {
            return;
        }
        Vector2[] va = pa.Vertices, vb = pb.Vertices;
        for (int i = 0; i < va.Length; i++)
        {
            Vector2 a0 = va[i], a1 = va[(i + 1) % va.Length];
            for (int j = 0; j < vb.Length; j++)
            {
                Vector2 b0 = vb[j], b1 = vb[(j + 1) % vb.Length];
                if (!Overlap(a0, a1, b0, b1, out Vector2 s0, out Vector2 s1))
                {
                    continue;
                }
                // a0 -> a1 runs counter-clockwise around A, so walking out of A the far end is on the left.
                Vector2 dir = a1 - a0;
                bool s1Ahead = Vector2.Dot(s1 - s0, dir) > 0;
                Vector2 leftOutOfA = s1Ahead ? s1 : s0, rightOutOfA = s1Ahead ? s0 : s1;
                pa.portals.Add(new NavPortal(pb.Index, leftOutOfA, rightOutOfA));
                // Seen from B the crossing runs the other way, so left and right trade places. For
                // a unit square A at the origin with B to its right, A's left end is (1, 1) and
                // B's left end is (1, 0).
                pb.portals.Add(new NavPortal(pa.Index, rightOutOfA, leftOutOfA));
            }
        }
    }

    /// <summary>The common stretch of two segments on one line, if it has length.</summary>
    private static bool Overlap(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1, out Vector2 s0, out Vector2 s1)
    {
        s0 = s1 = default;
        Vector2 d = a1 - a0;
        float len = d.Length();
        if (len < EPS)
        {
            return false;
        }
        Vector2 u = d / len;
        // With u of unit length, the cross product is the distance of a point from A's line. Both
        // ends of B must lie within the tolerance, which rules out edges that merely cross or run
        // beside it.
        if (MathF.Abs(Geometry2D.Cross(u, b0 - a0)) > EPS || MathF.Abs(Geometry2D.Cross(u, b1 - a0)) > EPS)
        {
            return false;
        }
        float t0 = Vector2.Dot(b0 - a0, u), t1 = Vector2.Dot(b1 - a0, u);
        // B's ends are measured along A, sorted because neighbours run their common edge in
        // opposite directions, and clipped to A. With A 10 long and B running from 4 back to 0,
        // the common stretch is 0 to 4.
        float lo = MathF.Max(0, MathF.Min(t0, t1)), hi = MathF.Min(len, MathF.Max(t0, t1));
        // Polygons that touch at a corner give a stretch of about zero, and anything under 0.01 is
        // refused as a portal.
        if (hi - lo < EPS * 10)
        {
            return false;
        }
        s0 = a0 + (u * lo);
        s1 = a0 + (u * hi);
        return true;
    }
}

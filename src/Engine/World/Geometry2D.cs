/*
 * Answers polygon and segment questions without keeping state. The sign of a cross product gives
 * the turn of three corners, which decides convexity, ears and triangle membership, while edge
 * distances come from ClosestPointOnSegment, used by both Contains and ClosestPoint. Polygons are
 * corner lists whose last corner joins the first without being repeated. The tolerances are fixed
 * numbers and do not scale with the size of the shape.
 */
using System.Numerics;

namespace Engine;

/// <summary>Plane geometry shared by physics, navigation and drawing.</summary>
public static class Geometry2D
{
    public static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>Twice the signed area of the triangle; positive when a, b, c turn counter-clockwise.</summary>
    public static float Area2(Vector2 a, Vector2 b, Vector2 c) => Cross(b - a, c - a);

    /// <summary>
    /// Sums the cross products of neighbouring corners; counter-clockwise is positive, clockwise
    /// negative. The unit square (0,0), (1,0), (1,1), (0,1) sums to 2 and gives 1; an empty polygon
    /// gives 0.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        float sum = 0;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            sum += Cross(polygon[j], polygon[i]);
        }
        return sum * 0.5f;
    }

    /// <summary>
    /// Compares the turn at each corner with the previous ones, so either winding passes. Nearly
    /// straight corners are ignored, and a polygon with nothing but those keeps sign 0 and is not
    /// convex.
    /// </summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> polygon)
    {
        int n = polygon.Length;
        if (n < 3)
        {
            return false;
        }
        int sign = 0;
        for (int i = 0; i < n; i++)
        {
            float c = Area2(polygon[i], polygon[(i + 1) % n], polygon[(i + 2) % n]);
            if (MathF.Abs(c) < 1e-9f)
            {
                continue;
            }
            int s = c > 0 ? 1 : -1;
            if (sign != 0 && s != sign)
            {
                return false;
            }
            sign = s;
        }
        return sign != 0;
    }

    /// <summary>Whether a point is inside a polygon (either winding), edges included.</summary>
    public static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector2 a = polygon[i], b = polygon[j];
            // Edges are tested first because the crossing count below can go either way for a
            // point on one. The limit is a squared distance, so it means about 0.00001 units.
            if (DistanceToSegmentSquared(p, a, b) < 1e-10f)
            {
                return true;
            }
            // Counts edges crossed by a ray towards positive x. The strict comparison on both ends
            // counts a corner at exactly the ray's height once for a line passing through it, and
            // rules out horizontal edges, so the division never has a zero divisor.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    public static Vector2 ClosestPointOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment of almost no length has no usable direction and would divide by nearly zero,
        // so its start stands for all of it.
        if (len2 < 1e-12f)
        {
            return a;
        }
        // Clamping keeps the result between the ends: for a (0,0), b (4,0) and p (6,3), t is 24 /
        // 16 = 1.5, cut to 1, which gives (4,0).
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    public static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b) => Vector2.DistanceSquared(p, ClosestPointOnSegment(p, a, b));

    /// <summary>The point of the polygon (inside or on its edge) nearest to p.</summary>
    public static Vector2 ClosestPoint(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        if (Contains(polygon, p))
        {
            return p;
        }
        // The polygon needs at least one corner; an empty one throws here.
        Vector2 best = polygon[0];
        float bestD = float.MaxValue;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector2 c = ClosestPointOnSegment(p, polygon[j], polygon[i]);
            float d = Vector2.DistanceSquared(p, c);
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        return best;
    }

    /// <summary>Cuts a simple polygon into triangles (ear clipping); returns index triples.</summary>
    public static List<int> Triangulate(ReadOnlySpan<Vector2> polygon)
    {
        // A polygon of n corners yields at most n - 2 triangles. Fewer than two corners make the
        // capacity negative, which throws.
        var result = new List<int>((polygon.Length - 2) * 3);
        var remaining = new List<int>(polygon.Length);
        bool ccw = SignedArea(polygon) > 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            // Corners are walked counter-clockwise whatever the input's winding, since the ear
            // test needs a positive turn. The stored numbers still index the caller's polygon, and
            // the triples come out counter-clockwise.
            remaining.Add(ccw ? i : polygon.Length - 1 - i);
        }
        int guard = polygon.Length * polygon.Length;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int ia = remaining[(i + remaining.Count - 1) % remaining.Count], ib = remaining[i], ic = remaining[(i + 1) % remaining.Count];
                Vector2 a = polygon[ia], b = polygon[ib], c = polygon[ic];
                // A reflex or flat corner cannot be an ear, and clipping it would cover area
                // outside the polygon or none at all.
                if (Area2(a, b, c) <= 1e-9f)
                {
                    continue;
                }
                bool empty = true;
                foreach (int k in remaining)
                {
                    if (k != ia && k != ib && k != ic && InTriangle(polygon[k], a, b, c))
                    {
                        empty = false;
                        break;
                    }
                }
                if (!empty)
                {
                    continue;
                }
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // With no ear left, another pass would find the same, so the loop ends. The
                // triangles found so far are returned, which can be fewer than n - 2.
                break;
            }
        }
        if (remaining.Count == 3)
        {
            result.Add(remaining[0]);
            result.Add(remaining[1]);
            result.Add(remaining[2]);
        }
        return result;
    }

    /// <summary>
    /// Expects a, b, c counter-clockwise, which the caller's turn test has ensured; points on an
    /// edge count as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Area2(a, b, p) >= 0 && Area2(b, c, p) >= 0 && Area2(c, a, p) >= 0;
}

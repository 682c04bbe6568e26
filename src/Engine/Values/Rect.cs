/*
 * Stores a corner and a size, and derives the maximum edges and the centre from them on each read.
 * Sizes are not checked, so the tests and the intersection expect width and height not to be
 * negative. UIWalker uses the overlap test to skip graphics outside the current clip.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle by its minimum corner and size (y grows upward in world and UI space).</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>
    /// Corners given in the wrong order produce a negative size; they are not swapped.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public readonly float XMin => x;
    public readonly float YMin => y;
    public readonly float XMax => x + width;
    public readonly float YMax => y + height;
    public readonly Vector2 Min => new(x, y);
    public readonly Vector2 Max => new(x + width, y + height);
    public readonly Vector2 Size => new(width, height);
    public readonly Vector2 Center => new(x + (width * 0.5f), y + (height * 0.5f));

    /// <summary>
    /// All four edges count as inside, so a point on a shared edge is in both neighbours.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>
    /// Strict comparisons: rectangles that only touch do not overlap, unlike the edges in Contains.
    /// </summary>
    public readonly bool Overlaps(Rect o) => o.XMax > XMin && o.XMin < XMax && o.YMax > YMin && o.YMin < YMax;

    public readonly Rect Intersect(Rect o)
    {
        float x0 = Math.Max(XMin, o.XMin), y0 = Math.Max(YMin, o.YMin);
        float x1 = Math.Min(XMax, o.XMax), y1 = Math.Min(YMax, o.YMax);
        // (0, 0, 4, 4) with (2, 3, 5, 5) gives (2, 3, 2, 1). Without a common area the size is
        // zero rather than negative, so test the size, not the corner.
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : MinMax(x0, y0, x1, y1);
    }

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;

    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() => FormattableString.Invariant($"(x:{x:F2}, y:{y:F2}, w:{width:F2}, h:{height:F2})");
}

using System.Numerics;

namespace Engine;

/// <summary>A shared stretch of edge between two polygons. <see cref="Left"/> and <see cref="Right"/> are as seen
/// walking out of the polygon that owns the portal.</summary>
public readonly struct NavPortal
{
    public NavPortal(int neighbour, Vector2 left, Vector2 right)
    {
        Neighbour = neighbour;
        Left = left;
        Right = right;
    }

    public int Neighbour { get; }

    public Vector2 Left { get; }

    public Vector2 Right { get; }

    public Vector2 Midpoint => (Left + Right) * 0.5f;
}

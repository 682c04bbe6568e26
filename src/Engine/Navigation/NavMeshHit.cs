using System.Numerics;

namespace Engine;

/// <summary>A point found on the mesh, its distance from the point asked about and its polygon.</summary>
public readonly struct NavMeshHit
{
    public NavMeshHit(bool hit, Vector2 position, float distance, int polygon)
    {
        Hit = hit;
        Position = position;
        Distance = distance;
        Polygon = polygon;
    }

    public bool Hit { get; }

    public Vector2 Position { get; }

    public float Distance { get; }

    public int Polygon { get; }
}

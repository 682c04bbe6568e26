using System.Numerics;

namespace Engine;

/// <summary>A jump between two points of the mesh that are not joined by walkable ground (stairs, a lift).</summary>
public sealed class OffMeshLink
{
    public OffMeshLink(int index, Vector2 start, Vector2 end, bool bidirectional, float costModifier)
    {
        Index = index;
        Start = start;
        End = end;
        Bidirectional = bidirectional;
        CostModifier = costModifier;
    }

    public int Index { get; }

    public Vector2 Start { get; }

    public Vector2 End { get; }

    public bool Bidirectional { get; }

    /// <summary>Multiplies the link's length in path costs (above 1: walking around is preferred).</summary>
    public float CostModifier { get; }

    internal int startPolygon = -1;
    internal int endPolygon = -1;
}

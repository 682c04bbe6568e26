using System.Numerics;

namespace Engine;

/// <summary>
/// A path: its corners from start to goal and its status. A segment from corner i to corner i + 1 either walks
/// the mesh or crosses a link (<see cref="LinkAt"/>). Reused between queries, so asking again allocates nothing.
/// </summary>
public sealed class NavMeshPath
{
    private readonly List<Vector2> _corners = new(16);
    private readonly List<int> _links = new(16);

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public IReadOnlyList<Vector2> Corners => _corners;

    public int CornerCount => _corners.Count;

    /// <summary>The link crossed from corner <paramref name="corner"/> to the next, or null for walking.</summary>
    public OffMeshLink? LinkAt(int corner, NavMeshData mesh) => corner >= 0 && corner < _links.Count && _links[corner] >= 0 ? mesh.Links[_links[corner]] : null;

    internal int LinkIndexAt(int corner) => corner >= 0 && corner < _links.Count ? _links[corner] : -1;

    /// <summary>The walking length from corner <paramref name="from"/> to the end.</summary>
    public float LengthFrom(int from)
    {
        float sum = 0;
        for (int i = Math.Max(0, from); i + 1 < _corners.Count; i++)
        {
            sum += Vector2.Distance(_corners[i], _corners[i + 1]);
        }
        return sum;
    }

    public float Length => LengthFrom(0);

    public void Clear()
    {
        _corners.Clear();
        _links.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void AddCorner(Vector2 p)
    {
        if (_corners.Count > 0 && Vector2.DistanceSquared(_corners[^1], p) < 1e-10f && _links[^1] < 0)
        {
            return;
        }
        _corners.Add(p);
        _links.Add(-1);
    }

    internal void MarkLinkFromLast(int link)
    {
        if (_links.Count > 0)
        {
            _links[^1] = link;
        }
    }

    internal void CopyFrom(NavMeshPath other)
    {
        _corners.Clear();
        _links.Clear();
        _corners.AddRange(other._corners);
        _links.AddRange(other._links);
        Status = other.Status;
    }
}

using System.Numerics;

namespace Engine;

/// <summary>The link an agent stands on: where it enters and where it leaves (in the direction it crosses).</summary>
public readonly struct OffMeshLinkData
{
    public OffMeshLinkData(OffMeshLink? link, Vector2 startPos, Vector2 endPos)
    {
        Link = link;
        StartPos = startPos;
        EndPos = endPos;
    }

    public OffMeshLink? Link { get; }

    public bool Valid => Link != null;

    public Vector2 StartPos { get; }

    public Vector2 EndPos { get; }
}

using System.Numerics;

/// <summary>A unit a health bar follows: its health and the world point above it.</summary>
public interface IAvatarDataSource
{
    long hp { get; }

    long maxHp { get; }

    Vector3 topPosition { get; }
}

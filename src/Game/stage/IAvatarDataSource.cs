using System.Numerics;

/// <summary>A unit a health bar follows: its health and the world point above it.</summary>
public interface IAvatarDataSource
{
#pragma warning disable IDE1006 // the game's shared names
    long hp { get; }

    long maxHp { get; }

    Vector3 topPosition { get; }
#pragma warning restore IDE1006
}

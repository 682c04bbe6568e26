namespace Engine;

/// <summary>What a clip's track drives on its target: the local position, scale, z rotation (degrees), or the
/// colour of its sprite renderer or world text.</summary>
public enum AnimatedProperty
{
    PositionX = 0,
    PositionY = 1,
    PositionZ = 2,
    ScaleX = 3,
    ScaleY = 4,
    ScaleZ = 5,
    RotationZ = 6,
    ColorR = 7,
    ColorG = 8,
    ColorB = 9,
    Alpha = 10,
}

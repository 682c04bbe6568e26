using System.Numerics;

namespace Engine;

/// <summary>One live particle of a system.</summary>
internal struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float size;
    public float rotation;
    public Color color;
}

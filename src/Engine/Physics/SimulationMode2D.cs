namespace Engine;

/// <summary>Whether the world steps itself at the fixed step each frame, or only when code calls
/// <see cref="Physics2D.Simulate"/>.</summary>
public enum SimulationMode2D
{
    FixedUpdate = 0,
    Script = 1,
}

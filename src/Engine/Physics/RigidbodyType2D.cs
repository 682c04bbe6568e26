namespace Engine;

/// <summary>How a body moves: not at all, by script (pushes others, feels nothing), or by the simulation.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}

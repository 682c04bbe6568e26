namespace Engine;

/// <summary>A force applied over the step, or an impulse that changes the velocity at once.</summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}

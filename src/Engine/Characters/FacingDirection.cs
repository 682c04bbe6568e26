namespace Engine;

/// <summary>The four ways a top-down character faces.</summary>
public enum FacingDirection
{
    North = 0,
    East = 1,
    South = 2,
    West = 3,
}

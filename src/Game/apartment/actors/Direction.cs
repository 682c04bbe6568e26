/// <summary>Which way a figure faces on a spot.</summary>
public enum Direction
{
    East = 0,
    South = 1,
    West = 2,
    North = 3,
}

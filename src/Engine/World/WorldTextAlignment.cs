namespace Engine;

/// <summary>Where world text sits horizontally against its object's position.</summary>
public enum WorldTextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}

namespace Engine;

/// <summary>What a curve or clip does outside its keys: hold the end value, repeat, or run back and forth.</summary>
public enum WrapMode
{
    Clamp = 0,
    Loop = 1,
    PingPong = 2,
}

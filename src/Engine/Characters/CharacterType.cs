namespace Engine;

/// <summary>Who drives a top-down character: the player's input, or game code.</summary>
public enum CharacterType
{
    Player = 0,
    AI = 1,
}

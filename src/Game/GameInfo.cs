/// <summary>Facts about the game the hosts need.</summary>
public static class GameInfo
{
    /// <summary>The name in file paths, the window's class and its app id.</summary>
    public const string APPLICATION_NAME = "apartment-village";

    /// <summary>The name a player reads: the window's title.</summary>
    public const string TITLE = "Apartment Village";
}

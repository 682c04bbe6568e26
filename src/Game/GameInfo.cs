/// <summary>Facts about the game the hosts need.</summary>
public static class GameInfo
{
    public const string APPLICATION_NAME = "apartment-village";
}

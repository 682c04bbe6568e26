/// <summary>Item kinds of rewards and costs; written by name or number in the tables and in mail.</summary>
public enum ResourceType
{
    None = 0,
    Group = 1,
    Coin = 2,
    PaidGem = 3,
    FreeGem = 4,
    Weapon = 5,
    WeaponPiece = 6,
    GachaTicket = 7,
    MissionMedal = 8,
    PlayerRankExp = 9,
    Pass = 10,
    Stamina = 11,
    ResidentGroup = 13,
}

/// <summary>
/// Orders rarities by number; ResidentGroupMasterData computes with these values.
/// </summary>
public enum RarityType
{
    Unknown = 0,
    Normal = 1,
    Good = 2,
    Rare = 3,
    Epic = 4,
    Legend = 5,
}

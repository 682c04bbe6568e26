/// <summary>Rarity of weapons, gacha pools and resident groups; Unknown is invalid in every table.</summary>
public enum RarityType
{
    Unknown = 0,
    Normal = 1,
    Good = 2,
    Rare = 3,
    Epic = 4,
    Legend = 5,
}

public partial class CurrencyMasterData
{
    public enum Type
    {
        /// <summary>
        /// Zero, so an entry whose type is left unset uses its tag.
        /// </summary>
        DependOnTag = 0,
        Coin = 1,
        Gem = 2,
        Stamina = 3,
        MissionMedal = 4,
        PlayerRankExp = 5,
    }
}

public partial class ShopSectionMasterData
{
    /// <summary>
    /// ShopItem is 2, not 1; keep the numbers when adding members.
    /// </summary>
    public enum SectionType
    {
        Gacha = 0,
        ShopItem = 2,
    }
}

/*
 * Loads shop items with a cost type and two separate counters, limit and free, each with its own
 * reset type and interval.
 */
using Vantu.HybridCasual.MasterData;

public class ShopItemMasterData : MasterDataAsset<ShopItemMasterData.ShopItemData>
{
    public class ShopItemData
    {
        public int id;
        public CostType costType;
        public int limitCount;
        public TermResetType limitResetType;
        public int limitResetInterval;
        public int freeCount;
        public TermResetType freeResetType;
        public int freeResetInterval;
    }

    /// <summary>
    /// Missing or unparsable numbers become 0, and an unreadable reset type becomes None. The ID
    /// header is matched exactly, so "Id" would not be found.
    /// </summary>
    protected override ShopItemData ReadRow(Func<string, string> cell) => new()
    {
        id = I(cell("ID")),
        costType = E<CostType>(cell("CostType")),
        limitCount = I(cell("LimitCount")),
        limitResetType = E<TermResetType>(cell("LimitResetType")),
        limitResetInterval = I(cell("LimitResetInterval")),
        freeCount = I(cell("FreeCount")),
        freeResetType = E<TermResetType>(cell("FreeResetType")),
        freeResetInterval = I(cell("FreeResetInterval")),
    };

    public ShopItemData? Get(int id) => list.Find(s => s.id == id);
}

/*
 * Loads gacha rows, each tied to a group and carrying its cost, its reward figures and two
 * separate counters, limit and free, that each have their own reset type and interval.
 */
using Vantu.HybridCasual.MasterData;

public class GachaMasterData : MasterDataAsset<GachaMasterData.GachaData>
{
    public class GachaData
    {
        public int id;
        public int gachaGroupId;
        public CostType costType;
        public int costId;
        public int costAmount;
        public int rewardAmount;
        public int rewardRate;
        public int limitCount;
        public TermResetType limitResetType;
        public int limitResetInterval;
        public int freeCount;
        public TermResetType freeResetType;
        public int freeResetInterval;
    }

    /// <summary>
    /// Cells are found by header text. A missing column or unparsable number gives 0, and an
    /// unreadable enum gives its zero value, which for both reset types is TermResetType.None.
    /// </summary>
    protected override GachaData ReadRow(Func<string, string> cell) => new()
    {
        id = I(cell("Id")),
        gachaGroupId = I(cell("GachaGroupId")),
        costType = E<CostType>(cell("CostType")),
        costId = I(cell("CostId")),
        costAmount = I(cell("CostAmount")),
        rewardAmount = I(cell("RewardAmount")),
        rewardRate = I(cell("RewardRate")),
        limitCount = I(cell("LimitCount")),
        limitResetType = E<TermResetType>(cell("LimitResetType")),
        limitResetInterval = I(cell("LimitResetInterval")),
        freeCount = I(cell("FreeCount")),
        freeResetType = E<TermResetType>(cell("FreeResetType")),
        freeResetInterval = I(cell("FreeResetInterval")),
    };

    /// <summary>
    /// Scans in row order, so the first of duplicate ids wins and an unknown id gives null.
    /// </summary>
    public GachaData? Get(int id) => list.Find(g => g.id == id);
}

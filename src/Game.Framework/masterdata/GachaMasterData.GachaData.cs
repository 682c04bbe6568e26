
public partial class GachaMasterData
{
    /// <summary>
    /// One way to draw from a group; several rows may share a gachaGroupId.
    /// </summary>
    public class GachaData
    {
        public int id;
        public int gachaGroupId;
        /// <summary>
        /// The same -1 is the fallback Import gives for this column.
        /// </summary>
        public int duplicateGroup = -1;
        public int sortOrder;
        public CostType costType;
        public int costId;
        public int costAmount;
        public int rewardAmount;
        public int rewardRate;
        public int rewardMax;
        public int limitCount;
        public TermResetType limitResetType;
        public int limitResetInterval;
        public int freeCount;
        public TermResetType freeResetType;
        public int freeResetInterval;
        public string frameAssetId = string.Empty;
        public bool unduplicatedDraw;

        internal GachaMasterData? owner;

        /// <summary>
        /// Null until GachaMasterData.Initialize sets the owner, and for an unknown group id.
        /// </summary>
        public GachaGroupMasterData.GachaGroupData? gachaGroupData => owner?.Root?.gachaGroup.Get(gachaGroupId);
    }
}

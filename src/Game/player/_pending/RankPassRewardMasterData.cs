/*
 * Loads the rewards of rank passes, each row tying one resource to a pass and a rank, and lists a
 * pass's rewards by rank.
 */
using Vantu.HybridCasual.MasterData;

public class RankPassRewardMasterData : MasterDataAsset<RankPassRewardMasterData.RankPassRewardData>
{
    public class RankPassRewardData : IResourceData
    {
        public int id;
        public int rank;
        public int passId;
        public ResourceType resourceType;
        public int resourceId;
        public int resourceAmount;

        /// <summary>
        /// These properties read the fields directly, so a row can be used wherever an
        /// IResourceData is expected.
        /// </summary>
        public ResourceType ResourceType => resourceType;

        public int ResourceId => resourceId;

        public int ResourceAmount => resourceAmount;
    }

    protected override RankPassRewardData ReadRow(Func<string, string> cell) => new()
    {
        id = I(cell("ID")),
        rank = I(cell("Rank")),
        passId = I(cell("PassId")),
        resourceType = E<ResourceType>(cell("ResourceType")),
        resourceId = I(cell("ResourceID")),
        resourceAmount = I(cell("ResourceAmount")),
    };

    /// <summary>
    /// Builds a new list in ascending rank; several rewards on one rank keep their row order. A
    /// pass without rewards gives null, so callers must check before iterating.
    /// </summary>
    public IReadOnlyList<RankPassRewardData>? GetSortedRankRewardsByPass(int passId)
    {
        var rows = list.Where(r => r.passId == passId).OrderBy(r => r.rank).ToList();
        return rows.Count > 0 ? rows : null;
    }
}

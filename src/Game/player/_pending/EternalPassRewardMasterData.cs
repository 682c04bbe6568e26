/*
 * Reads the rewards of the eternal passes and hands out those of one pass and reward type. Each
 * row exposes its resource through IResourceData, so a reward can be passed wherever that
 * interface is accepted.
 */
using Vantu.HybridCasual.MasterData;

public class EternalPassRewardMasterData : MasterDataAsset<EternalPassRewardMasterData.EternalPassRewardData>
{
    public enum RewardType
    {
        FirstTime = 0,
        Daily = 1,
    }

    public class EternalPassRewardData : IResourceData
    {
        public int id;
        public int passId;
        public RewardType rewardType;
        public ResourceType resourceType;
        public int resourceId;
        public int resourceAmount;

        public ResourceType ResourceType => resourceType;

        public int ResourceId => resourceId;

        public int ResourceAmount => resourceAmount;
    }

    protected override EternalPassRewardData ReadRow(Func<string, string> cell) => new()
    {
        id = I(cell("ID")),
        passId = I(cell("PassId")),
        rewardType = E<RewardType>(cell("RewardType")),
        resourceType = E<ResourceType>(cell("ResourceType")),
        resourceId = I(cell("ResourceID")),
        resourceAmount = I(cell("ResourceAmount")),
    };

    /// <summary>
    /// The filter is deferred: it runs over the list each time the result is enumerated, so copy
    /// the result if it is needed more than once.
    /// </summary>
    public IEnumerable<EternalPassRewardData> EnumerateRewardsByPass(int passId, RewardType t) =>
        list.Where(r => r.passId == passId && r.rewardType == t);
}

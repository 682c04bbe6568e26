public partial class EternalPassRewardMasterData
{
    /// <summary>
    /// One reward of a pass. Many rows may share a passId, and the properties expose the resource
    /// fields through IResourceData.
    /// </summary>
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
}

public partial class DailyRewardMasterData
{
    /// <summary>
    /// Several rows may share a day; Initialize collects them in one list. The properties expose
    /// the resource fields through IResourceData.
    /// </summary>
    public class DailyRewardData : IResourceData
    {
        public int day;
        public RewardType rewardType;
        public int sortOrder;
        public ResourceType resourceType;
        public int resourceId;
        public int resourceAmount;

        public ResourceType ResourceType => resourceType;

        public int ResourceId => resourceId;

        public int ResourceAmount => resourceAmount;
    }
}

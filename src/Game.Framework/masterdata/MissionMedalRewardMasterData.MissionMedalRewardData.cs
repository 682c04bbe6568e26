public partial class MissionMedalRewardMasterData
{
    /// <summary>
    /// The properties repeat the resource fields through IResourceData, so a row can be handed
    /// straight to code that takes any resource, such as CheckItem in MasterDataIntegrity.
    /// </summary>
    public class MissionMedalRewardData : IResourceData
    {
        public int id;
        public int missionGroupId;
        public int medalAmount;
        public int sortOrder;
        public ResourceType resourceType;
        public int resourceId;
        public int resourceAmount;
        public bool asChestBox;

        public ResourceType ResourceType => resourceType;

        public int ResourceId => resourceId;

        public int ResourceAmount => resourceAmount;
    }
}

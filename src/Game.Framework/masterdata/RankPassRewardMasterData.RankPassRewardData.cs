public partial class RankPassRewardMasterData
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
        /// These properties read the fields through IResourceData, so code handling that interface
        /// can take a reward row as it is, without copying it into a ResourceData.
        /// </summary>
        public ResourceType ResourceType => resourceType;

        public int ResourceId => resourceId;

        public int ResourceAmount => resourceAmount;
    }
}

public partial class MissionGroupMasterData
{
    public enum MissionGroupType
    {
        /// <summary>
        /// Being zero, it is also the type of a new MissionGroupData.
        /// </summary>
        FirstSevenDays = 0,
    }
}

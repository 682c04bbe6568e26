public partial class DailyMissionMasterData
{
    /// <summary>
    /// One imported mission row; description is not a table column but text built during import
    /// from the mission type and target count.
    /// </summary>
    public class DailyMissionData
    {
        public int id;
        public int missionGroupId;
        public int day;
        public MissionType missionType;
        public long targetCount;
        public int sortOrder;
        public ResourceData reward = new();
        public ResourceData medalReward = new();
        public string description = string.Empty;
    }
}

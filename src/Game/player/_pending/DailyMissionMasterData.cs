/*
 * Reads the daily mission table, in which each row sets a mission type and target count for a day
 * within a mission group.
 */
using Vantu.HybridCasual.MasterData;

public class DailyMissionMasterData : MasterDataAsset<DailyMissionMasterData.DailyMissionData>
{
    public class DailyMissionData
    {
        public int id;
        public int missionGroupId;
        public int day;
        public MissionType missionType;
        public long targetCount;
        public int sortOrder;
    }

    protected override DailyMissionData ReadRow(Func<string, string> cell) => new()
    {
        id = I(cell("ID")),
        missionGroupId = I(cell("MissionGroupID")),
        day = I(cell("Day")),
        missionType = E<MissionType>(cell("MissionType")),
        targetCount = L(cell("TargetCount")),
    };

    /// <summary>
    /// Builds a new list on each call, in table order, and gives an empty one for an unknown group.
    /// </summary>
    public IReadOnlyList<DailyMissionData> GetDailyMissionsByGroup(int missionGroupId) =>
        list.Where(m => m.missionGroupId == missionGroupId).ToList();
}

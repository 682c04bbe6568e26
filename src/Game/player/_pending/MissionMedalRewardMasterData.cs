/*
 * Loads medal amounts per mission group and returns a group's rows on request.
 */
using Vantu.HybridCasual.MasterData;

public class MissionMedalRewardMasterData : MasterDataAsset<MissionMedalRewardMasterData.MissionMedalRewardData>
{
    public class MissionMedalRewardData
    {
        public int id;
        public int missionGroupId;
        public int medalAmount;
    }

    protected override MissionMedalRewardData ReadRow(Func<string, string> cell) => new()
    {
        id = I(cell("ID")),
        missionGroupId = I(cell("MissionGroupID")),
        medalAmount = I(cell("MedalAmount")),
    };

    /// <summary>
    /// Returns a new list in row order, not sorted by medalAmount; an unknown group gives an empty
    /// list rather than null.
    /// </summary>
    public IReadOnlyList<MissionMedalRewardData> GetMissionMedalRewardsByGroup(int missionGroupId) =>
        list.Where(m => m.missionGroupId == missionGroupId).ToList();
}

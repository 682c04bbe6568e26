using Vantu.HyperCasualUI.Data;

/// <summary>A seven-day mission's claim, the same from the mission screen and from the header's shortcut.</summary>
public static class ClaimMission
{
    /// <summary>Pays a cleared mission once, its medals first (so a mission cleared since the last reload loses
    /// none); a mission already paid or not cleared pays nothing.</summary>
    public static bool Run(UserData profile, UserMissionGroupRecordData record, DailyMissionMasterData.DailyMissionData mission) =>
        profile.Claim(new ClaimKey("mission", record.missionGroupId, mission.id), _ => !record.IsMissionRewardClaimed(mission.id) && record.GetIsCleared(mission), _ =>
        {
            CollectMedals(profile, record, mission);
            record.ClaimedMissionReward(mission.id);
            profile.AddResource(mission.reward, null, 1);
        });

    /// <summary>Grants a cleared mission's medals when they are not paid yet; the caller's claim saves.</summary>
    public static bool CollectMedals(UserData profile, UserMissionGroupRecordData record, DailyMissionMasterData.DailyMissionData mission)
    {
        if (!record.TryApplyReceivedMissionMedal(mission))
        {
            return false;
        }
        profile.AddResource(mission.medalReward, null, 1);
        return true;
    }
}

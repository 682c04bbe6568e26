public partial class EternalPassRewardMasterData
{
    /// <summary>
    /// Daily is 1 here but 0 in DailyRewardMasterData.RewardType, so never cast between them.
    /// </summary>
    public enum RewardType
    {
        FirstTime = 0,
        Daily = 1,
    }
}

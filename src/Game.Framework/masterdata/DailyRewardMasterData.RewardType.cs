public partial class DailyRewardMasterData
{
    /// <summary>
    /// LoopDaily rows fill their own day and also later days without rows.
    /// </summary>
    public enum RewardType
    {
        Daily = 0,
        LoopDaily = 1,
        Bonus = 2,
    }
}

/// <summary>Rank rewards claimed of one rank pass.</summary>
public class UserRankPassRecordData
{
    public int rankPassId;
    public List<int> claimedRankRewardIds = new();

    /// <summary>
    /// A null list would make the two methods below throw; a list that exists is kept.
    /// </summary>
    internal void Repair() => claimedRankRewardIds ??= new();

    public bool IsClaimedReward(int rankRewardId) => claimedRankRewardIds.Contains(rankRewardId);

    /// <summary>
    /// Claiming the same id again changes nothing, so the list holds no repeats from here.
    /// </summary>
    public void ClaimedReward(int rankRewardId)
    {
        if (!claimedRankRewardIds.Contains(rankRewardId))
        {
            claimedRankRewardIds.Add(rankRewardId);
        }
    }
}

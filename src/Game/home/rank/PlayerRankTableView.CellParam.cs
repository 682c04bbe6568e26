using Engine;

public partial class PlayerRankTableView
{
    /// <summary>A reward of one pass at one rank step, or the split line where the player's rank ends.</summary>
    public sealed class CellParam
    {
        public bool showRank;
        public bool rankReached;
        public RankPassRewardMasterData.RankPassRewardData? passReward;
        public UserRankPassRecordData? rankPassRecord;
        public bool splitLine;
        public Color? overrideRewardFrameColor;
    }
}

public partial class UIGetRewardView
{
    /// <summary>What the reward screen shows and where its OK goes.</summary>
    public sealed class Param
    {
        public bool isBonus;
        public System.Type backSceneType;
        public RewardTableView.CellParam[] rewards;

        public Param(bool isBonus, System.Type backSceneType, RewardTableView.CellParam[] rewards)
        {
            this.isBonus = isBonus;
            this.backSceneType = backSceneType;
            this.rewards = rewards;
        }
    }
}

public partial class GachaDrawButtonTableView
{
    /// <summary>One draw button of the row.</summary>
    public class CellParam
    {
        public CostType costType;
        public GachaMasterData.GachaData gachaData = null!;
        /// <summary>
        /// Set by ReloadData to an equal share of the row width left after the gaps between
        /// buttons.
        /// </summary>
        public float length;
        public GachaBannerRewardedButtonParam bannerRewardedButtonParam = null!;
    }
}

public partial class GachaOddsDetailView
{
    /// <summary>One row of the odds: the title with the level, a pool's rarity, or one product.</summary>
    public sealed class CellParam
    {
        public CellType cellType;
        public string title = string.Empty;
        public GachaPoolProductMasterData.GachaPoolProductData? product;
        public GachaPoolMasterData.GachaPoolData? pool;
        public float odds;
    }
}

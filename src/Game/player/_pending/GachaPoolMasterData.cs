/*
 * Loads gacha pools, each belonging to one gacha group and one rarity, and finds them by pool id
 * or by group.
 */
using Vantu.HybridCasual.MasterData;

public class GachaPoolMasterData : MasterDataAsset<GachaPoolMasterData.GachaPoolData>
{
    public class GachaPoolData
    {
        public int id;
        public int gachaGroupId;
        public RarityType rarity;
        public int guarantee;
    }

    protected override GachaPoolData ReadRow(Func<string, string> cell) => new()
    {
        id = I(cell("Id")),
        gachaGroupId = I(cell("GachaGroupId")),
        rarity = E<RarityType>(cell("Rarity")),
        guarantee = I(cell("Guarantee")),
    };

    public GachaPoolData? Get(int id) => list.Find(p => p.id == id);

    /// <summary>
    /// The filter is lazy: it runs again on each enumeration and must not be enumerated across an
    /// Import, which changes the list.
    /// </summary>
    public IEnumerable<GachaPoolData> EnumerateByGachaGroupId(int gachaGroupId) => list.Where(p => p.gachaGroupId == gachaGroupId);
}

/*
 * Links product ids to gacha pools through gachaPoolId; Get returns the first row with the id, or
 * null when there is none.
 */
using Vantu.HybridCasual.MasterData;

public class GachaPoolProductMasterData : MasterDataAsset<GachaPoolProductMasterData.GachaPoolProductData>
{
    public class GachaPoolProductData
    {
        public int id;
        public int gachaPoolId;
    }

    protected override GachaPoolProductData ReadRow(Func<string, string> cell) => new() { id = I(cell("Id")), gachaPoolId = I(cell("GachaPoolId")) };

    public GachaPoolProductData? Get(int id) => list.Find(p => p.id == id);
}

/*
 * Loads ticket ids and names; a missing Name cell gives an empty string, while a missing Id cell
 * gives 0.
 */
using Vantu.HybridCasual.MasterData;

public class GachaTicketMasterData : MasterDataAsset<GachaTicketMasterData.GachaTicketData>
{
    public class GachaTicketData
    {
        public int id;
        public string name = string.Empty;
    }

    protected override GachaTicketData ReadRow(Func<string, string> cell) => new() { id = I(cell("Id")), name = cell("Name") };

    public GachaTicketData? Get(int id) => list.Find(t => t.id == id);
}

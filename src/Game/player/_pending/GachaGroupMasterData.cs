/*
 * Turns gacha group rows into an id and an open flag, and looks groups up by id.
 */
using Vantu.HybridCasual.MasterData;

public class GachaGroupMasterData : MasterDataAsset<GachaGroupMasterData.GachaGroupData>
{
    public class GachaGroupData
    {
        public int id;
        public bool isOpen;
    }

    /// <summary>
    /// Only a nonzero integer opens the group; text such as "true" parses to 0 and reads as closed.
    /// </summary>
    protected override GachaGroupData ReadRow(Func<string, string> cell) => new() { id = I(cell("Id")), isOpen = I(cell("IsOpen")) != 0 };

    public GachaGroupData? Get(int id) => list.Find(g => g.id == id);
}

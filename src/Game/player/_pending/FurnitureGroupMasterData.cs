/*
 * Reads the furniture group table, whose rows carry nothing but an id.
 */
using Vantu.HybridCasual.MasterData;

public class FurnitureGroupMasterData : MasterDataAsset<FurnitureGroupMasterData.FurnitureGroupData>
{
    public class FurnitureGroupData
    {
        public int id;
    }

    protected override FurnitureGroupData ReadRow(Func<string, string> cell) => new() { id = I(cell("ID")) };
}

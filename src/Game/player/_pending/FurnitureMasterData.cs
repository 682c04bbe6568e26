/*
 * Reads the furniture table and joins each piece with its level rows, so the level table must be
 * loaded before Import is called with it.
 */
using Vantu.HybridCasual.MasterData;

public class FurnitureMasterData : MasterDataAsset<FurnitureMasterData.FurnitureData>
{
    public class FurnitureData
    {
        public int id;
        public int furnitureGroupId;
        public FurnitureLevelMasterData.FurnitureLevelData[] levels = [];

        /// <summary>
        /// Finds the row by position, so a piece's levels must run 1, 2, 3 without gaps; outside
        /// that range it returns null.
        /// </summary>
        public FurnitureLevelMasterData.FurnitureLevelData? GetLevel(int level) =>
            level >= 1 && level <= levels.Length ? levels[level - 1] : null;
    }

    private FurnitureLevelMasterData? _levels;

    public void Import(string[][] values, FurnitureLevelMasterData? levels)
    {
        // Set before the import, because ReadRow takes the level rows from it; null leaves each
        // piece without levels.
        _levels = levels;
        Import(values);
    }

    protected override FurnitureData ReadRow(Func<string, string> cell)
    {
        int id = I(cell("ID"));
        return new FurnitureData
        {
            id = id,
            furnitureGroupId = I(cell("FurnitureGroupID")),
            levels = (_levels?.GetAll() ?? []).Where(l => l.furnitureId == id).OrderBy(l => l.level).ToArray(),
        };
    }

    public FurnitureData? Get(int id) => list.Find(f => f.id == id);
}

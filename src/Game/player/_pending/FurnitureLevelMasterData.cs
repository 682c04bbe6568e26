/*
 * Reads one row per furniture level, with its cost, rent and rewards. FurnitureMasterData gathers
 * these rows by furniture id, and UserRoomData pays out their experience and morale.
 */
using Vantu.HybridCasual.MasterData;

public class FurnitureLevelMasterData : MasterDataAsset<FurnitureLevelMasterData.FurnitureLevelData>
{
    public class FurnitureLevelData
    {
        public int id;
        public int furnitureId;
        public int level;
        public int costValue;
        public int rent;
        public int playRankExp;
        /// <summary>
        /// A percentage of the signed group's maximum morale, not a number of points.
        /// </summary>
        public int residentMorale;
    }

    protected override FurnitureLevelData ReadRow(Func<string, string> cell) => new()
    {
        id = I(cell("ID")),
        furnitureId = I(cell("FurnitureID")),
        level = I(cell("Level")),
        costValue = I(cell("CostValue")),
        rent = I(cell("Rent")),
        playRankExp = I(cell("PlayRankExp")),
        residentMorale = I(cell("ResidentMorale")),
    };
}

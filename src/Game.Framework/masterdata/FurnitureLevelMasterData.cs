/*
 * Imports the level rows of all furniture as a flat list. It keeps no lookup of its own:
 * FurnitureMasterData.Import reads the rows through GetAll and hands each furniture the ones with
 * its id. Import this table first, or the furniture is joined with the older levels.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>Furniture levels, authored apart and copied into the furniture table when it is imported.</summary>
[GenerateJsonReader]
public partial class FurnitureLevelMasterData : MasterDataAsset<FurnitureLevelMasterData.FurnitureLevelData>
{
    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, FurnitureLevelData>();
        foreach (CSVArrayData.Row row in csv)
        {
            if (!TryValidate(row, "CostType", "Unknown CostType: ", LogType.Error, out CostType costType))
            {
                continue;
            }
            var l = new FurnitureLevelData
            {
                id = row.GetInt("ID"),
                furnitureId = row.GetInt("FurnitureID"),
                level = row.GetInt("Level"),
                costType = costType,
                costValue = row.GetInt("CostValue"),
                rent = row.GetInt("Rent"),
                playRankExp = row.GetInt("PlayRankExp"),
                residentMorale = row.GetInt("ResidentMorale"),
                stamina = row.GetInt("Stamina"),
            };
            // The key is the row's own id, not the pair of furniture and level.
            AddFirstWins(seen, l.id, l);
        }
    }
}

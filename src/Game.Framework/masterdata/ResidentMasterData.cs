/*
 * Import builds resident rows and derives their art names from the asset id. The class adds no
 * lookup and no Initialize of its own; ResidentGroupMasterData reads the rows through GetAll and
 * matches them on residentGroupId.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>Residents, authored apart and copied into their resident groups when those are imported.</summary>
[GenerateJsonReader]
public partial class ResidentMasterData : MasterDataAsset<ResidentMasterData.ResidentData>
{
    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, ResidentData>();
        foreach (CSVArrayData.Row row in csv)
        {
            var r = new ResidentData
            {
                id = row.GetInt("ID"),
                residentGroupId = row.GetInt("ResidentGroupID"),
                name = row.GetString("Name"),
                assetId = row.GetString("AssetID"),
                requiredFurnitureGroupId = row.GetInt("RequiredFurnitureGroupID"),
                requiredFurnitureLevel = row.GetInt("RequiredFurnitureLevel"),
            };
            // Derived rather than read from the grid, so art must follow the pattern: asset id
            // "cat" needs sprite "icon_cat" in the icon atlas and an avatar atlas named "cat".
            r.iconAssetId = "icon_" + r.assetId;
            r.atlasName = r.assetId ?? string.Empty;
            AddFirstWins(seen, r.id, r);
        }
    }
}

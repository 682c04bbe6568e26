/*
 * Imports furniture groups and finds them by id. Import refills the row list and Initialize builds
 * the id lookup from it, so Get returns null for new rows until Initialize has run.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>Furniture groups: the furniture slots of rooms, each of one type and colour. A weapon shares its id with one.</summary>
[GenerateJsonReader]
public partial class FurnitureGroupMasterData : MasterDataAsset<FurnitureGroupMasterData.FurnitureGroupData>
{
    private readonly Dictionary<int, FurnitureGroupData> _dict = new();

    public void Initialize()
    {
        _dict.Clear();
        foreach (FurnitureGroupData row in list)
        {
            // Add throws on a repeated id, so ids in the list must be unique.
            _dict.Add(row.id, row);
        }
    }

    /// <summary>
    /// FurnitureData.furnitureGroupData passes this null on, and such furniture has no atlas.
    /// </summary>
    public FurnitureGroupData? Get(int id) => _dict.TryGetValue(id, out FurnitureGroupData? g) ? g : null;

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, FurnitureGroupData>();
        foreach (CSVArrayData.Row row in csv)
        {
            // An unknown type drops the whole group.
            if (!TryValidate(row, "FurnitureType", "Unknown FurnitureType: ", LogType.Error, FurnitureType.Unknown, out FurnitureType type))
            {
                continue;
            }
            var g = new FurnitureGroupData
            {
                id = row.GetInt("ID"),
                type = type,
                color = row.GetColor("Color", Color.Clear),
            };
            AddFirstWins(seen, g.id, g);
        }
    }
}

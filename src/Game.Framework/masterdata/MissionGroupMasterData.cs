/*
 * Holds the mission groups as a list in file order and as an index by id. Import refills the list
 * from CSV rows, and Initialize then builds the index that Get reads. Import leaves the index
 * alone, so Initialize must run after the list changes or Get answers from the earlier rows.
 * FirstOfType scans the list and works without it.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>Mission campaigns and their open periods.</summary>
[GenerateJsonReader]
public partial class MissionGroupMasterData : MasterDataAsset<MissionGroupMasterData.MissionGroupData>
{
    private readonly Dictionary<int, MissionGroupData> _dict = new();

    public void Initialize()
    {
        _dict.Clear();
        foreach (MissionGroupData row in list)
        {
            // Add throws on a repeated id, so ids must be unique in the list by now.
            _dict.Add(row.id, row);
        }
    }

    public MissionGroupData? Get(int id) => _dict.TryGetValue(id, out MissionGroupData? g) ? g : null;

    /// <summary>The first group of <paramref name="type"/> in file order, or none.</summary>
    public MissionGroupData? FirstOfType(MissionGroupType type)
    {
        foreach (MissionGroupData row in list)
        {
            if (row.type == type)
            {
                return row;
            }
        }
        return null;
    }

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, MissionGroupData>();
        foreach (CSVArrayData.Row row in csv)
        {
            // A row whose type does not validate is left out, and the import goes on with the next
            // one.
            if (!TryValidate(row, "MissionGroupType", "Unknown MissionGroupType: ", LogType.Error, out MissionGroupType type))
            {
                continue;
            }
            var g = new MissionGroupData
            {
                id = row.GetInt("ID"),
                title = row.GetString("Title"),
                type = type,
                startAtTicks = row.GetDateTimeTicks("StartAt"),
                endAtTicks = row.GetDateTimeTicks("EndAt"),
                description = row.GetString("Description"),
                claimInMinutes = row.GetInt("ClaimInMinutes", -1),
            };
            AddFirstWins(seen, g.id, g);
        }
    }
}

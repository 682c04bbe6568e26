using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>Pass groups: the rank pass (rewards by player rank) and the eternal pass (daily rewards by mail).</summary>
[GenerateJsonReader]
public partial class PassGroupMasterData : MasterDataAsset<PassGroupMasterData.PassGroupData>
{
    private readonly Dictionary<int, PassGroupData> _dict = new();

    public void Initialize()
    {
        _dict.Clear();
        foreach (PassGroupData row in list)
        {
            _dict.Add(row.id, row);
        }
    }

    public PassGroupData? Get(int id) => _dict.TryGetValue(id, out PassGroupData? g) ? g : null;

    /// <summary>The first group of a type, in file order (a plain walk: the rank badge asks every second or so).</summary>
    public PassGroupData? First(GroupType type)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].type == type)
            {
                return list[i];
            }
        }
        return null;
    }

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, PassGroupData>();
        foreach (CSVArrayData.Row row in csv)
        {
            if (!TryValidate(row, "GroupType", "Unknown GroupType: ", LogType.Error, out GroupType type))
            {
                continue;
            }
            var g = new PassGroupData { id = row.GetInt("ID"), type = type, description = row.GetString("Description") };
            AddFirstWins(seen, g.id, g);
        }
    }
}

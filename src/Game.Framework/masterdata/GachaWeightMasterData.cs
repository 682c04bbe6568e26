using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The weight of a pool at each gacha-group level, by weight group (no key: every row is kept).</summary>
[GenerateJsonReader]
public partial class GachaWeightMasterData : MasterDataAsset<GachaWeightMasterData.GachaWeightData>
{
    private readonly Dictionary<int, List<GachaWeightData>> _dict = new();

    public void Initialize()
    {
        _dict.Clear();
        foreach (IGrouping<int, GachaWeightData> group in list.GroupBy(r => r.groupId))
        {
            _dict.Add(group.Key, StableSorted(group, r => r.level));
        }
    }

    /// <summary>The weight group's rows sorted by level; none when the group has no rows.</summary>
    public IReadOnlyList<GachaWeightData>? GetSortedWeightsByGroupId(int groupId) =>
        _dict.TryGetValue(groupId, out List<GachaWeightData>? rows) ? rows : null;

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        foreach (CSVArrayData.Row row in csv)
        {
            list.Add(new GachaWeightData
            {
                groupId = row.GetInt("GroupId"),
                level = row.GetInt("Level"),
                weight = row.GetInt("Weight"),
            });
        }
    }
}

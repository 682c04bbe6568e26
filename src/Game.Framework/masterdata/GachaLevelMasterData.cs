using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The levels of each gacha group and the experience each needs (no key: every row is kept).</summary>
[GenerateJsonReader]
public partial class GachaLevelMasterData : MasterDataAsset<GachaLevelMasterData.GachaLevelData>
{
    private readonly Dictionary<int, List<GachaLevelData>> _dict = new();

    public void Initialize()
    {
        _dict.Clear();
        foreach (IGrouping<int, GachaLevelData> group in list.GroupBy(r => r.gachaGroupId))
        {
            _dict.Add(group.Key, StableSorted(group, r => r.level));
        }
    }

    /// <summary>The group's levels sorted by level; none when the group has no rows.</summary>
    public IReadOnlyList<GachaLevelData>? GetSortedLevelsByGachaGroupId(int gachaGroupId) =>
        _dict.TryGetValue(gachaGroupId, out List<GachaLevelData>? rows) ? rows : null;

    /// <summary>The highest level the group can be at: the draws reach every row but the last, which is the threshold
    /// it works towards (the current level is the next row's level less one). At least 1.</summary>
    public int GetMaxReachableLevel(int gachaGroupId)
    {
        IReadOnlyList<GachaLevelData>? rows = GetSortedLevelsByGachaGroupId(gachaGroupId);
        return rows == null || rows.Count == 0 ? 1 : Math.Max(1, rows[^1].level - 1);
    }

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        foreach (CSVArrayData.Row row in csv)
        {
            list.Add(new GachaLevelData
            {
                gachaGroupId = row.GetInt("GachaGroupId"),
                level = row.GetInt("Level"),
                needExp = row.GetInt("NeedExp"),
            });
        }
    }
}

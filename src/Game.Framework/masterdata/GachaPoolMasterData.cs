/*
 * Turns grid rows into gacha pools and serves them by id or by group. Import fills the inherited
 * list; Initialize then indexes that list by id and gives each row its owner, through which the
 * row's helpers reach the other tables. Initialize must run again after the list changes, because
 * Get reads the index while EnumerateByGachaGroupId scans the list itself.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The pools of each gacha group, one per rarity, with their weight groups and guarantees.</summary>
[GenerateJsonReader]
public partial class GachaPoolMasterData : MasterDataAsset<GachaPoolMasterData.GachaPoolData>
{
    private readonly Dictionary<int, GachaPoolData> _gachaPoolDict = new();

    public void Initialize()
    {
        _gachaPoolDict.Clear();
        foreach (GachaPoolData row in list)
        {
            // Without an owner a row has no Root: its group reads as null and its weight as 0.
            row.owner = this;
            // Add throws on a repeated id, so the list must hold unique ids, as Import leaves it.
            _gachaPoolDict.Add(row.id, row);
        }
    }

    public GachaPoolData? Get(int id) => _gachaPoolDict.TryGetValue(id, out GachaPoolData? p) ? p : null;

    public IEnumerable<GachaPoolData> EnumerateByGachaGroupId(int gachaGroupId)
    {
        foreach (GachaPoolData row in list)
        {
            if (row.gachaGroupId == gachaGroupId)
            {
                yield return row;
            }
        }
    }

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, GachaPoolData>();
        foreach (CSVArrayData.Row row in csv)
        {
            // The key is tested first: a repeated id is skipped silently even when its rarity would fail.
            int id = row.GetInt("Id");
            if (seen.ContainsKey(id))
            {
                continue;
            }
            // A refused row is not recorded in seen, so a later row with the same id can still be
            // taken.
            if (!TryValidate(row, "Rarity", "Unknown Rarity: ", LogType.Warning, RarityType.Unknown, out RarityType rarity))
            {
                continue;
            }
            var p = new GachaPoolData
            {
                id = id,
                gachaGroupId = row.GetInt("GachaGroupId"),
                rarity = rarity,
                gachaWeightGroupId = row.GetInt("GachaWeightGroupId"),
                firstGuarantee = row.GetInt("FirstGuarantee"),
                guarantee = row.GetInt("Guarantee"),
            };
            AddFirstWins(seen, id, p);
        }
    }
}

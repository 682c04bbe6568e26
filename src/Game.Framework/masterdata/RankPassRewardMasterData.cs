/*
 * Import builds reward rows from a text grid, and Initialize groups them by pass for
 * GetSortedRankRewardsByPass. The grouping is made only in Initialize, so it has to run again
 * after an import. The stored list keeps file order; only the per-pass lists are ordered by rank.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The rewards of each rank pass by player rank.</summary>
[GenerateJsonReader]
public partial class RankPassRewardMasterData : MasterDataAsset<RankPassRewardMasterData.RankPassRewardData>
{
    private readonly Dictionary<int, List<RankPassRewardData>> _dict = new();

    public void Initialize()
    {
        _dict.Clear();
        // Sorting the whole table once is enough, because each pass's list receives its rows in
        // that order. Rows (pass 1, rank 5), (pass 2, rank 1), (pass 1, rank 3) give pass 1 the
        // ranks 3, 5.
        foreach (RankPassRewardData row in StableSorted(list, r => r.rank))
        {
            if (!_dict.TryGetValue(row.passId, out List<RankPassRewardData>? rows))
            {
                rows = new List<RankPassRewardData>();
                _dict.Add(row.passId, rows);
            }
            rows.Add(row);
        }
    }

    /// <summary>The pass's rewards by rank (ties in file order); none when the pass has no rewards.</summary>
    public IReadOnlyList<RankPassRewardData>? GetSortedRankRewardsByPass(int passId) =>
        _dict.TryGetValue(passId, out List<RankPassRewardData>? rows) ? rows : null;

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, RankPassRewardData>();
        foreach (CSVArrayData.Row row in csv)
        {
            // A row with an unusable resource type is skipped before its id is recorded, so a
            // later valid row with the same id can still be taken.
            if (!TryValidate(row, "ResourceType", "Unknown ResourceType: ", LogType.Error, out ResourceType type))
            {
                continue;
            }
            var r = new RankPassRewardData
            {
                id = row.GetInt("ID"),
                rank = row.GetInt("Rank"),
                passId = row.GetInt("PassId"),
                resourceType = type,
                resourceId = row.GetInt("ResourceID"),
                resourceAmount = row.GetInt("ResourceAmount"),
            };
            AddFirstWins(seen, r.id, r);
        }
    }
}

/*
 * Imports pass rewards from a table and serves them by pass and reward type. Import fills the row
 * list, and Initialize then groups that list by passId, so Initialize has to run after each import
 * before EnumerateRewardsByPass sees the new rows.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The first-time and daily rewards of the eternal pass.</summary>
[GenerateJsonReader]
public partial class EternalPassRewardMasterData : MasterDataAsset<EternalPassRewardMasterData.EternalPassRewardData>
{
    private readonly Dictionary<int, List<EternalPassRewardData>> _dict = new();

    public void Initialize()
    {
        _dict.Clear();
        foreach (EternalPassRewardData row in list)
        {
            // The first row of a pass creates its list and later ones append, so rewards keep
            // table order within a pass.
            if (!_dict.TryGetValue(row.passId, out List<EternalPassRewardData>? rows))
            {
                rows = new List<EternalPassRewardData>();
                _dict.Add(row.passId, rows);
            }
            rows.Add(row);
        }
    }

    /// <summary>
    /// Runs lazily: the lookup happens when the caller starts to iterate, not at the call. An
    /// unknown pass gives an empty sequence, not null.
    /// </summary>
    public IEnumerable<EternalPassRewardData> EnumerateRewardsByPass(int passId, RewardType t)
    {
        if (!_dict.TryGetValue(passId, out List<EternalPassRewardData>? rows))
        {
            yield break;
        }
        foreach (EternalPassRewardData row in rows)
        {
            if (row.rewardType == t)
            {
                yield return row;
            }
        }
    }

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, EternalPassRewardData>();
        foreach (CSVArrayData.Row row in csv)
        {
            // Either unknown name drops the row. A bad ResourceType ends the check before
            // RewardType is looked at.
            if (!TryValidate(row, "ResourceType", "Unknown ResourceType: ", LogType.Error, out ResourceType resourceType)
                || !TryValidate(row, "RewardType", "Unknown RewardType: ", LogType.Error, out RewardType rewardType))
            {
                continue;
            }
            var r = new EternalPassRewardData
            {
                id = row.GetInt("ID"),
                passId = row.GetInt("PassId"),
                rewardType = rewardType,
                resourceType = resourceType,
                resourceId = row.GetInt("ResourceID"),
                resourceAmount = row.GetInt("ResourceAmount"),
            };
            AddFirstWins(seen, r.id, r);
        }
    }
}

/*
 * Groups the medal rewards by mission group for lookup. Import refills the list from CSV rows, and
 * Initialize then sorts them into one list per mission group, which both getters read. Until
 * Initialize has run after an import, the getters still answer from the earlier rows, or with
 * nothing at all.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The chest rewards of each mission group by the number of medals needed.</summary>
[GenerateJsonReader]
public partial class MissionMedalRewardMasterData : MasterDataAsset<MissionMedalRewardMasterData.MissionMedalRewardData>
{
    /// <summary>
    /// One shared empty list for the groups without rewards, so callers can use Count or loop
    /// without a null test.
    /// </summary>
    private static readonly IReadOnlyList<MissionMedalRewardData> _none = Array.Empty<MissionMedalRewardData>();

    private readonly Dictionary<int, List<MissionMedalRewardData>> _dict = new();

    public void Initialize()
    {
        _dict.Clear();
        foreach (MissionMedalRewardData row in list)
        {
            // The first row of a mission group creates its list and later rows join it, which
            // keeps file order within the group.
            if (!_dict.TryGetValue(row.missionGroupId, out List<MissionMedalRewardData>? rows))
            {
                rows = new List<MissionMedalRewardData>();
                _dict.Add(row.missionGroupId, rows);
            }
            rows.Add(row);
        }
    }

    /// <summary>The group's medal rewards in file order; empty for a group without rewards.</summary>
    public IReadOnlyList<MissionMedalRewardData> GetMissionMedalRewardsByGroup(int missionGroupId) =>
        _dict.TryGetValue(missionGroupId, out List<MissionMedalRewardData>? rows) ? rows : _none;

    /// <summary>The group's medal rewards by medal amount (in order of first appearance), each sorted by sort order.</summary>
    public Dictionary<int, List<MissionMedalRewardData>> GetMissionMedalRewardsGroupByMedalAmount(int missionGroup)
    {
        var result = new Dictionary<int, List<MissionMedalRewardData>>();
        // Rows with the same medal amount need not be adjacent. Amounts 10, 20, 10 give two
        // entries, 10 with two rewards and 20 with one. A group without rewards gives an empty
        // dictionary.
        foreach (IGrouping<int, MissionMedalRewardData> amount in GetMissionMedalRewardsByGroup(missionGroup).GroupBy(r => r.medalAmount))
        {
            result.Add(amount.Key, StableSorted(amount, r => r.sortOrder));
        }
        return result;
    }

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, MissionMedalRewardData>();
        foreach (CSVArrayData.Row row in csv)
        {
            // A row with an unknown resource type is dropped, so its chest is missing from the
            // group rather than present with a wrong reward.
            if (!TryValidate(row, "ResourceType", "Unknown ResourceType: ", LogType.Error, out ResourceType type))
            {
                continue;
            }
            var r = new MissionMedalRewardData
            {
                id = row.GetInt("ID"),
                missionGroupId = row.GetInt("MissionGroupID"),
                medalAmount = row.GetInt("MedalAmount"),
                sortOrder = row.GetInt("SortOrder"),
                resourceType = type,
                resourceId = row.GetInt("ResourceID"),
                resourceAmount = row.GetInt("ResourceAmount"),
                asChestBox = row.GetBool("AsChestBox"),
            };
            AddFirstWins(seen, r.id, r);
        }
    }
}

/*
 * Turns the daily mission table into mission objects and serves them by mission group and by day.
 * Import refills the inherited list from the grid, and Initialize then indexes that list by group.
 * The lookups read the index alone, so imported rows show up in them after Initialize has run.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The missions of each mission group, per campaign day.</summary>
[GenerateJsonReader]
public partial class DailyMissionMasterData : MasterDataAsset<DailyMissionMasterData.DailyMissionData>
{
    /// <summary>
    /// Shared by the lookups of unknown groups, so callers can loop over the result without a null
    /// check.
    /// </summary>
    private static readonly IReadOnlyList<DailyMissionData> _none = Array.Empty<DailyMissionData>();

    private readonly Dictionary<int, List<DailyMissionData>> _dict = new();

    public void Initialize()
    {
        // Emptied first, so a second call does not list each mission twice.
        _dict.Clear();
        foreach (DailyMissionData row in list)
        {
            if (!_dict.TryGetValue(row.missionGroupId, out List<DailyMissionData>? rows))
            {
                rows = new List<DailyMissionData>();
                _dict.Add(row.missionGroupId, rows);
            }
            // Appending in list order is what keeps a group's missions in file order.
            rows.Add(row);
        }
    }

    /// <summary>The group's missions in file order; empty for a group without missions.</summary>
    public IReadOnlyList<DailyMissionData> GetDailyMissionsByGroup(int missionGroupId) =>
        _dict.TryGetValue(missionGroupId, out List<DailyMissionData>? rows) ? rows : _none;

    /// <summary>The group's missions by day (days in order of first appearance), each day sorted by sort order.</summary>
    public Dictionary<int, List<DailyMissionData>> GetDailyMissionGroupByDay(int missionGroup)
    {
        // Built anew on each call: rows with days 2, 1, 2 give the keys 2 and 1, and a group
        // without missions gives an empty dictionary. The missions inside are the same objects the
        // index holds, so changing one changes it for later lookups too.
        var result = new Dictionary<int, List<DailyMissionData>>();
        foreach (IGrouping<int, DailyMissionData> day in GetDailyMissionsByGroup(missionGroup).GroupBy(m => m.day))
        {
            result.Add(day.Key, StableSorted(day, m => m.sortOrder));
        }
        return result;
    }

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, DailyMissionData>();
        foreach (CSVArrayData.Row row in csv)
        {
            // The second check runs just when the first passes, so a row with a bad mission type
            // is skipped before its resource type is looked at.
            if (!TryValidate(row, "MissionType", "Unknown MissionType: ", LogType.Error, out MissionType missionType)
                || !TryValidate(row, "ResourceType", "Unknown ResourceType: ", LogType.Error, out ResourceType resourceType))
            {
                continue;
            }
            // Read before the description, which is built from it; text that is not a whole number
            // counts as 0.
            long target = row.GetLong("TargetCount");
            string? description = MissionTypeDescription.Describe(missionType, target);
            if (description == null)
            {
                // No mission can count these goals; the row is skipped rather than ending the import.
                Log.Error("Unsupported MissionType: " + row.GetString("MissionType"));
                continue;
            }
            var m = new DailyMissionData
            {
                id = row.GetInt("ID"),
                missionGroupId = row.GetInt("MissionGroupID"),
                day = row.GetInt("Day"),
                missionType = missionType,
                targetCount = target,
                sortOrder = row.GetInt("SortOrder"),
                reward = new ResourceData(resourceType, row.GetInt("ResourceID"), row.GetInt("ResourceAmount")),
                medalReward = new ResourceData(ResourceType.MissionMedal, 0, row.GetInt("MedalAmount")),
                description = description,
            };
            // Keyed by mission ID across the whole import; an ID that does not parse reads as 0,
            // so such rows share one key.
            AddFirstWins(seen, m.id, m);
        }
    }
}

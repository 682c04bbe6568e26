using System.Globalization;
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>Login rewards per day, rewards that repeat for later days, and bonus rewards for counts of claimed days.</summary>
[GenerateJsonReader]
public partial class DailyRewardMasterData : MasterDataAsset<DailyRewardMasterData.DailyRewardData>
{
    private readonly Dictionary<int, List<DailyRewardData>> _loopDailyRewards = new();
    private readonly Dictionary<int, List<DailyRewardData>> _dailyRewardDict = new();
    private readonly Dictionary<int, List<DailyRewardData>> _bonusRewardDict = new();

    public void Initialize()
    {
        _loopDailyRewards.Clear();
        _dailyRewardDict.Clear();
        _bonusRewardDict.Clear();
        foreach (DailyRewardData row in list)
        {
            switch (row.rewardType)
            {
                case RewardType.Daily:
                    Append(_dailyRewardDict, row);
                    break;
                case RewardType.LoopDaily:
                    Append(_loopDailyRewards, row);
                    Append(_dailyRewardDict, row);
                    break;
                case RewardType.Bonus:
                    Append(_bonusRewardDict, row);
                    break;
            }
        }
    }

    /// <summary>The rewards of the days startDay to startDay + days - 1: a day's own rows, or else the loop rows
    /// at or before startDay in turn. A day with neither is left out, with one log line per call.</summary>
    public Dictionary<int, IReadOnlyList<DailyRewardData>> GetDailyRewards(int startDay, int days)
    {
        var result = new Dictionary<int, IReadOnlyList<DailyRewardData>>();
        List<List<DailyRewardData>>? loop = null;
        bool reported = false;
        int n = 0;
        for (int d = startDay; d < startDay + days; d++)
        {
            if (_dailyRewardDict.TryGetValue(d, out List<DailyRewardData>? own))
            {
                result[d] = own;
                continue;
            }
            if (loop == null)
            {
                loop = _loopDailyRewards.Where(p => p.Key <= startDay).OrderBy(p => p.Key).Select(p => p.Value).ToList();
                if (loop.Count > days)
                {
                    loop = loop.GetRange(loop.Count - days, days);
                }
            }
            if (loop.Count > 0)
            {
                result[d] = loop[n % loop.Count];
                n++;
            }
            else if (!reported)
            {
                reported = true;
                Log.Error(string.Format(CultureInfo.InvariantCulture,
                    "ループできる報酬ありません。{0}日以前のループできるデータがあるかをマスターデータ(daily_reward)を確認してください。", startDay));
            }
        }
        return result;
    }

    /// <summary>One page of <paramref name="days"/> bonus entries: the page holding the claimed count, or the last page.</summary>
    public Dictionary<int, IReadOnlyList<DailyRewardData>> GetBonusRewards(int today, int days)
    {
        var result = new Dictionary<int, IReadOnlyList<DailyRewardData>>();
        if (days <= 0)
        {
            return result;
        }
        List<int> sorted = _bonusRewardDict.Keys.OrderBy(k => k).ToList();
        int c = sorted.Count(k => k <= today);
        int s = days * (c / days);
        int e = s + days - 1;
        if (e >= sorted.Count)
        {
            s = Math.Max(0, sorted.Count - days);
            e = sorted.Count - 1;
        }
        for (int i = s; i <= e; i++)
        {
            result[sorted[i]] = _bonusRewardDict[sorted[i]];
        }
        return result;
    }

    /// <summary>The bonus rows of the days up to <paramref name="endDay"/>; a foreach over them allocates nothing
    /// (the side menu's badge walks them every second or so).</summary>
    public BonusRewardRows EnumerateBonusRewards(int endDay) => new(_bonusRewardDict, endDay);

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        foreach (CSVArrayData.Row row in csv)
        {
            if (!TryValidate(row, "RewardType", "Unknown RewardType: ", LogType.Error, out RewardType rewardType)
                || !TryValidate(row, "ResourceType", "Unknown ResourceType: ", LogType.Error, out ResourceType resourceType))
            {
                continue;
            }
            list.Add(new DailyRewardData
            {
                day = row.GetInt("Day"),
                rewardType = rewardType,
                sortOrder = row.GetInt("SortOrder"),
                resourceType = resourceType,
                resourceId = row.GetInt("ResourceID"),
                resourceAmount = row.GetInt("ResourceAmount"),
            });
        }
    }

    private static void Append(Dictionary<int, List<DailyRewardData>> map, DailyRewardData row)
    {
        if (!map.TryGetValue(row.day, out List<DailyRewardData>? rows))
        {
            rows = new List<DailyRewardData>();
            map.Add(row.day, rows);
        }
        rows.Add(row);
    }
}

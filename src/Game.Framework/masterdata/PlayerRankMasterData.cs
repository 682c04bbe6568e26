/*
 * Import reads the experience step of each rank, sorts the rows by rank and turns the steps into
 * running totals. FindPlayerRank searches that sorted list directly, while Get uses a dictionary
 * that Initialize must rebuild after an import. The two lookups answer different questions: Get
 * takes a rank number, FindPlayerRank an amount of experience.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The experience each player rank needs, kept as running totals sorted by rank.</summary>
[GenerateJsonReader]
public partial class PlayerRankMasterData : MasterDataAsset<PlayerRankMasterData.PlayerRankData>
{
    private readonly Dictionary<int, PlayerRankData> _dict = new();

    public void Initialize()
    {
        _dict.Clear();
        foreach (PlayerRankData row in list)
        {
            // Throws on a repeated rank, so ranks in the list must be unique.
            _dict.Add(row.rank, row);
        }
    }

    public PlayerRankData? Get(int rank) => _dict.TryGetValue(rank, out PlayerRankData? r) ? r : null;

    /// <summary>The highest rank reached with this much experience; the first rank below every total; none when empty.</summary>
    public PlayerRankData? FindPlayerRank(int exp)
    {
        if (list.Count == 0)
        {
            return null;
        }
        // Binary search for the first row whose total exceeds exp: rows before lo are at or below
        // exp, rows from hi on are above it. With totals 0, 100, 250 and exp 120, mid 1 (100)
        // moves lo to 2, mid 2 (250) moves hi to 2, and the row before, list[1], is the answer. It
        // relies on totals that never fall from one row to the next.
        int lo = 0;
        int hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (list[mid].totalExp > exp)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }
        // When lo is 0 even the first total is above exp, and there is no earlier row to step back
        // to.
        return lo == 0 ? list[0] : list[lo - 1];
    }

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, PlayerRankData>();
        foreach (CSVArrayData.Row row in csv)
        {
            var r = new PlayerRankData { rank = row.GetInt("Rank"), totalExp = row.GetInt("DeltaExp") };
            AddFirstWins(seen, r.rank, r);
        }
        // Sorting must come before the summing, or a rank would add up whichever rows the file
        // happened to put above it.
        list = StableSorted(list, r => r.rank);
        int total = 0;
        foreach (PlayerRankData r in list)
        {
            // Steps of 0, 100, 150 become totals of 0, 100, 250.
            total += r.totalExp;
            r.totalExp = total;
        }
    }
}

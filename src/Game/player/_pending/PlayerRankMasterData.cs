/*
 * Loads player ranks, turns per-rank experience into running totals, and finds the rank reached by
 * an amount of experience.
 */
using Vantu.HybridCasual.MasterData;

public class PlayerRankMasterData : MasterDataAsset<PlayerRankMasterData.PlayerRankData>
{
    public class PlayerRankData
    {
        public int rank;
        public int totalExp;
    }

    protected override PlayerRankData ReadRow(Func<string, string> cell) => new() { rank = I(cell("Rank")), totalExp = I(cell("DeltaExp")) };

    /// <summary>
    /// The rows arrive holding the DeltaExp value, so they must be sorted by rank before summing.
    /// Deltas 0, 100 and 150 become totals 0, 100 and 250.
    /// </summary>
    protected override void AfterImport()
    {
        list.Sort((a, b) => a.rank.CompareTo(b.rank));
        int total = 0;
        foreach (PlayerRankData row in list)
        {
            total += row.totalExp;
            row.totalExp = total;
        }
    }

    /// <summary>
    /// The last row whose total fits wins: with totals 0, 100 and 250, exp 120 gives the second
    /// row. Experience below every total gives the first row, and an empty table gives null.
    /// </summary>
    public PlayerRankData? FindPlayerRank(int exp)
    {
        PlayerRankData? found = list.Count > 0 ? list[0] : null;
        foreach (PlayerRankData row in list)
        {
            if (row.totalExp <= exp)
            {
                found = row;
            }
        }
        return found;
    }
}

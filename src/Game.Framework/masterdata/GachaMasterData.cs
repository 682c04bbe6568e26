/*
 * Imports the draw options of the gacha groups, and serves them by id or by group. Import checks
 * the enum columns and the way of paying, and keeps only rows that pass. Initialize must follow:
 * it links each row to this table, so that the row can find its group, and rebuilds the lookup
 * that Get and EnumerateByGachaGroupId read.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The ways to draw in each gacha group: cost, draws per use, limits and free draws.</summary>
[GenerateJsonReader]
public partial class GachaMasterData : MasterDataAsset<GachaMasterData.GachaData>
{
    private readonly Dictionary<int, GachaData> _gachaDict = new();

    public void Initialize()
    {
        _gachaDict.Clear();
        foreach (GachaData row in list)
        {
            row.owner = this;
            // Add throws on a repeated id, so the list must hold each id once.
            _gachaDict.Add(row.id, row);
        }
    }

    public GachaData? Get(int id) => _gachaDict.TryGetValue(id, out GachaData? g) ? g : null;

    /// <summary>
    /// Lazy scan over all draws, in dictionary order and not by sortOrder; a caller that needs that
    /// order must sort. An unknown group gives an empty sequence.
    /// </summary>
    public IEnumerable<GachaData> EnumerateByGachaGroupId(int gachaGroupId)
    {
        foreach (GachaData row in _gachaDict.Values)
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
        // Starts empty on each import, so ids are compared within one table only.
        var seen = new Dictionary<int, GachaData>();
        foreach (CSVArrayData.Row row in csv)
        {
            // All three names must be known for the row to be kept. The checks stop at the first
            // failure, so a row with two bad columns is caught on the first alone.
            if (!TryValidate(row, "CostType", "Unknown cost type: ", LogType.Warning, out CostType costType)
                || !TryValidate(row, "LimitResetType", "Unknown limitResetType: ", LogType.Warning, out TermResetType limitReset)
                || !TryValidate(row, "FreeResetType", "Unknown freeResetType: ", LogType.Warning, out TermResetType freeReset))
            {
                continue;
            }
            // A draw is paid by an ad, tickets or gems; any other way would fail only when the button is pressed.
            if (costType is not (CostType.Rewarded or CostType.GachaTicket or CostType.Gem))
            {
                // The message carries the cell's own text. This is an error, while an unknown name
                // above is a warning, yet both drop the row and the import goes on.
                Report("Unsupported cost type: " + row.GetString("CostType"), LogType.Error);
                continue;
            }
            var g = new GachaData
            {
                id = row.GetInt("Id"),
                gachaGroupId = row.GetInt("GachaGroupId"),
                duplicateGroup = row.GetInt("DuplicateGroup", -1),
                sortOrder = row.GetInt("SortOrder"),
                costType = costType,
                costId = row.GetInt("CostId"),
                costAmount = row.GetInt("CostAmount"),
                rewardAmount = row.GetInt("RewardAmount"),
                rewardRate = row.GetInt("RewardRate"),
                rewardMax = row.GetInt("RewardMax"),
                limitCount = row.GetInt("LimitCount"),
                limitResetType = limitReset,
                limitResetInterval = row.GetInt("LimitResetInterval"),
                freeCount = row.GetInt("FreeCount"),
                freeResetType = freeReset,
                freeResetInterval = row.GetInt("FreeResetInterval"),
                frameAssetId = row.GetString("FrameAssetId"),
                unduplicatedDraw = row.GetBool("UnduplicatedDraw"),
            };
            AddFirstWins(seen, g.id, g);
        }
    }
}

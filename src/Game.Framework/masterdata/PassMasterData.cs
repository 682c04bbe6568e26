/*
 * Import turns a text grid into pass rows, and Initialize builds two lookups from them: one by
 * pass id, and one by group with its rows in sort order. Import leaves the lookups alone, so
 * Initialize must run after it before Get or GetPassesByGroup shows the new rows. Initialize also
 * gives each row its owner, through which the row finds its pass group.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The passes of each pass group.</summary>
[GenerateJsonReader]
public partial class PassMasterData : MasterDataAsset<PassMasterData.PassData>
{
    private readonly Dictionary<int, PassData> _dictById = new();
    private readonly Dictionary<int, IReadOnlyList<PassData>> _dictByGroup = new();

    public void Initialize()
    {
        _dictById.Clear();
        _dictByGroup.Clear();
        var groups = new Dictionary<int, List<PassData>>();
        foreach (PassData row in list)
        {
            row.owner = this;
            if (!groups.TryGetValue(row.passGroupId, out List<PassData>? rows))
            {
                rows = new List<PassData>();
                groups.Add(row.passGroupId, rows);
            }
            rows.Add(row);
            // A repeated id keeps its first row here instead of throwing, while the group's list
            // takes both rows.
            _dictById.TryAdd(row.id, row);
        }
        foreach (KeyValuePair<int, List<PassData>> pair in groups)
        {
            // Sort orders 20, 10, 10 become 10, 10, 20, the equal ones staying in file order;
            // callers get a read-only view.
            _dictByGroup.Add(pair.Key, StableSorted(pair.Value, p => p.sortOrder).AsReadOnly());
        }
    }

    public PassData? Get(int id) => _dictById.TryGetValue(id, out PassData? p) ? p : null;

    /// <summary>The group's passes by sort order; none when the group has no passes.</summary>
    public IReadOnlyList<PassData>? GetPassesByGroup(int passGroupId) =>
        _dictByGroup.TryGetValue(passGroupId, out IReadOnlyList<PassData>? rows) ? rows : null;

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, PassData>();
        foreach (CSVArrayData.Row row in csv)
        {
            var p = new PassData { id = row.GetInt("ID"), passGroupId = row.GetInt("PassGroupID"), sortOrder = row.GetInt("SortOrder") };
            AddFirstWins(seen, p.id, p);
        }
    }
}

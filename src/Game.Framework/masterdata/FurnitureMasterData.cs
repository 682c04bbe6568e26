/*
 * Joins furniture with its levels at import and serves it by id or group. Import takes the level
 * rows from the loaded level asset or from the caller, and stores each furniture with its own
 * sorted array. Initialize then links rows and levels back to this table and builds the id lookup.
 * Get, EnumerateByGroupId and GetAll all read that lookup, so they show nothing new until
 * Initialize has run.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The furniture of each group, with its levels copied in at import.</summary>
[GenerateJsonReader]
public partial class FurnitureMasterData : MasterDataAsset<FurnitureMasterData.FurnitureData>
{
    private readonly Dictionary<int, FurnitureData> _dictById = new();

    public void Initialize()
    {
        _dictById.Clear();
        foreach (FurnitureData row in list)
        {
            // Furniture and levels find their group, atlas and next level through this link.
            row.owner = this;
            foreach (FurnitureLevelMasterData.FurnitureLevelData level in row.levels)
            {
                level.owner = this;
            }
            // Throws on a repeated id, so the list must hold each id once.
            _dictById.Add(row.id, row);
        }
    }

    public FurnitureData? Get(int id) => _dictById.TryGetValue(id, out FurnitureData? f) ? f : null;

    /// <summary>
    /// Scans the whole table lazily on each iteration; an unknown group gives an empty sequence.
    /// </summary>
    public IEnumerable<FurnitureData> EnumerateByGroupId(int groupId)
    {
        foreach (FurnitureData row in _dictById.Values)
        {
            if (row.furnitureGroupId == groupId)
            {
                yield return row;
            }
        }
    }

    /// <summary>
    /// Builds a new array per call, so callers should keep the result rather than call this in a
    /// loop.
    /// </summary>
    public override IReadOnlyList<FurnitureData> GetAll() => _dictById.Values.ToArray();

    /// <summary>Imports with the levels of the asset named "FurnitureLevelMasterData" as it stands now.</summary>
    public override void Import(string[][] values)
    {
        // Without a current runtime there is nothing to load from, so the import goes on with null
        // and the furniture gets empty level arrays.
        FurnitureLevelMasterData? levels = Runtime.HasCurrent
            ? Runtime.Current.Resources.Load<FurnitureLevelMasterData>(nameof(FurnitureLevelMasterData))
            : null;
        if (levels == null)
        {
            Log.Error("FurnitureMasterData: no FurnitureLevelMasterData to join; the furniture has no levels");
        }
        Import(values, levels);
    }

    /// <summary>Imports with the given level table; the import tool passes the one it has just imported.</summary>
    public void Import(string[][] values, FurnitureLevelMasterData? levels)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, FurnitureData>();
        IReadOnlyList<FurnitureLevelMasterData.FurnitureLevelData> levelRows =
            levels?.GetAll() ?? Array.Empty<FurnitureLevelMasterData.FurnitureLevelData>();
        foreach (CSVArrayData.Row row in csv)
        {
            var f = new FurnitureData
            {
                id = row.GetInt("ID"),
                furnitureGroupId = row.GetInt("FurnitureGroupID"),
                name = row.GetString("Name"),
                description = row.GetString("Description"),
                assetId = row.GetString("AssetID"),
            };
            // Repeated ids leave before the join, which scans every level row for each furniture.
            if (seen.ContainsKey(f.id))
            {
                continue;
            }
            var own = new List<FurnitureLevelMasterData.FurnitureLevelData>();
            foreach (FurnitureLevelMasterData.FurnitureLevelData level in levelRows)
            {
                if (level.furnitureId == f.id)
                {
                    own.Add(level);
                }
            }
            // GetLevel reads by position, so order matters: rows with levels 3, 1, 2 are stored as
            // 1, 2, 3, and GetLevel(1) finds index 0.
            f.levels = StableSorted(own, l => l.level).ToArray();
            AddFirstWins(seen, f.id, f);
        }
    }
}

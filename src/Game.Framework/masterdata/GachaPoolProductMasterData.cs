/*
 * Imports the products that pools can draw and answers lookups by product id or by pool. Import
 * rebuilds the inherited list from the grid, and Initialize derives both indexes from it, so the
 * lookups show a changed list only after Initialize has run again.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The products of each pool with their draw weights.</summary>
[GenerateJsonReader]
public partial class GachaPoolProductMasterData : MasterDataAsset<GachaPoolProductMasterData.GachaPoolProductData>
{
    /// <summary>
    /// Shared by every pool without products, so callers can loop over the result without a null
    /// test.
    /// </summary>
    private static readonly IReadOnlyList<GachaPoolProductData> _none = Array.Empty<GachaPoolProductData>();

    private readonly Dictionary<int, GachaPoolProductData> _gachaPoolProductDict = new();
    private readonly Dictionary<int, List<GachaPoolProductData>> _gachaPoolIdAndProductsDict = new();

    public void Initialize()
    {
        _gachaPoolProductDict.Clear();
        _gachaPoolIdAndProductsDict.Clear();
        foreach (GachaPoolProductData row in list)
        {
            _gachaPoolProductDict.Add(row.id, row);
            if (!_gachaPoolIdAndProductsDict.TryGetValue(row.gachaPoolId, out List<GachaPoolProductData>? rows))
            {
                rows = new List<GachaPoolProductData>();
                _gachaPoolIdAndProductsDict.Add(row.gachaPoolId, rows);
            }
            // Rows are appended in list order, so each pool's products stay in file order.
            rows.Add(row);
        }
    }

    public GachaPoolProductData? Get(int id) => _gachaPoolProductDict.TryGetValue(id, out GachaPoolProductData? p) ? p : null;

    public IReadOnlyList<GachaPoolProductData> EnumerateByGachaPoolId(int gachaPoolId) =>
        _gachaPoolIdAndProductsDict.TryGetValue(gachaPoolId, out List<GachaPoolProductData>? rows) ? rows : _none;

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, GachaPoolProductData>();
        foreach (CSVArrayData.Row row in csv)
        {
            // The type is tested before the id is read, so a bad type is logged even on a repeated
            // id. A refused row leaves its id free: if two rows have id 7 and only the first has a
            // bad type, the second is kept.
            if (!TryValidate(row, "ResourceType", "Unknown resourceType: ", LogType.Warning, out ResourceType type))
            {
                continue;
            }
            var p = new GachaPoolProductData
            {
                id = row.GetInt("Id"),
                gachaPoolId = row.GetInt("GachaPoolId"),
                resourceType = type,
                resourceId = row.GetInt("ResourceId"),
                weight = row.GetInt("Weight"),
            };
            AddFirstWins(seen, p.id, p);
        }
    }
}

/*
 * Import turns grid rows into shop items, checking the five enum columns before it builds
 * anything. Initialize indexes the accepted items by id for Get and must run again after an
 * import. Items stay in file order here: sortId and shopSectionId are stored but not used for
 * sorting or grouping.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The items of the shop's item sections.</summary>
[GenerateJsonReader]
public partial class ShopItemMasterData : MasterDataAsset<ShopItemMasterData.ShopItemData>
{
    private readonly Dictionary<int, ShopItemData> _dict = new();

    public void Initialize()
    {
        _dict.Clear();
        foreach (ShopItemData row in list)
        {
            // Throws on a repeated id, so the list must hold each id once.
            _dict.Add(row.id, row);
        }
    }

    public ShopItemData? Get(int id) => _dict.TryGetValue(id, out ShopItemData? s) ? s : null;

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, ShopItemData>();
        foreach (CSVArrayData.Row row in csv)
        {
            // The || stops at the first bad column, so a row with a wrong cost type and a wrong
            // frame size reports only the cost type. A bad frame size is logged as a warning
            // rather than an error, yet it drops the row just the same. Past this check the five
            // out values are set and can be used below.
            if (!TryValidate(row, "CostType", "Unknown cost type: ", LogType.Error, out CostType costType)
                || !TryValidate(row, "ResourceType", "Unknown resourceType: ", LogType.Error, out ResourceType resourceType)
                || !TryValidate(row, "LimitResetType", "Unknown limitResetType: ", LogType.Error, out TermResetType limitReset)
                || !TryValidate(row, "FreeResetType", "Unknown freeResetType: ", LogType.Error, out TermResetType freeReset)
                || !TryValidate(row, "FrameSize", "Unknown frameSize: ", LogType.Warning, out ShopFrameSize frameSize))
            {
                continue;
            }
            // Column names here differ in case from other tables, such as ResourceId against
            // ResourceID; check the grid's header before evening them out.
            var s = new ShopItemData
            {
                id = row.GetInt("ID"),
                shopSectionId = row.GetInt("ShopSectionID"),
                title = row.GetString("Title"),
                frameSize = frameSize,
                sortId = row.GetInt("SortId"),
                costType = costType,
                costId = row.GetInt("CostId"),
                costAmount = row.GetInt("CostAmount"),
                resourceType = resourceType,
                resourceId = row.GetInt("ResourceId"),
                resourceAmount = row.GetInt("ResourceAmount"),
                limitCount = row.GetInt("LimitCount"),
                limitResetType = limitReset,
                limitResetInterval = row.GetInt("LimitResetInterval"),
                freeCount = row.GetInt("FreeCount"),
                freeResetType = freeReset,
                freeResetInterval = row.GetInt("FreeResetInterval"),
                assetId = row.GetString("AssetId"),
            };
            AddFirstWins(seen, s.id, s);
        }
    }
}

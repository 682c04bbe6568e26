/*
 * Imports the gacha groups and finds them by id. Import refills the list from the table;
 * Initialize then sets each row's owner and rebuilds the lookup. Both steps are needed before use,
 * since a group reaches its shop section, pools and levels through its owner.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>Gacha groups: the banners of the shop. Group 3 holds the resident search.</summary>
[GenerateJsonReader]
public partial class GachaGroupMasterData : MasterDataAsset<GachaGroupMasterData.GachaGroupData>
{
    /// <summary>
    /// Has to match an Id in the imported table, or Get finds no group for it.
    /// </summary>
    public const int RESIDENT_GACHA_GROUP_ID = 3;

    private readonly Dictionary<int, GachaGroupData> _gachaGroupDict = new();

    public void Initialize()
    {
        _gachaGroupDict.Clear();
        foreach (GachaGroupData row in list)
        {
            row.owner = this;
            // Throws on a repeated id, so the list must hold each id once.
            _gachaGroupDict.Add(row.id, row);
        }
    }

    public GachaGroupData? Get(int id) => _gachaGroupDict.TryGetValue(id, out GachaGroupData? g) ? g : null;

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, GachaGroupData>();
        foreach (CSVArrayData.Row row in csv)
        {
            // An unknown frame size drops the whole group, reported at warning level.
            if (!TryValidate(row, "FrameSize", "Unknown frameSize: ", LogType.Warning, out ShopFrameSize frameSize))
            {
                continue;
            }
            var g = new GachaGroupData
            {
                id = row.GetInt("Id"),
                shopSectionId = row.GetInt("ShopSectionID"),
                iconAssetId = row.GetString("IconAssetId"),
                frameAssetId = row.GetString("FrameAssetId"),
                frameSize = frameSize,
                sortPriority = row.GetInt("SortPriority"),
                description = row.GetString("Description"),
                // Read as a number: any value but 0 is open, and the text "true" reads as closed.
                isOpen = row.GetInt("IsOpen") != 0,
            };
            AddFirstWins(seen, g.id, g);
        }
    }
}

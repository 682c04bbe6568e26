/*
 * Import turns grid rows into shop sections, skipping those with an unusable section type, and
 * Initialize indexes them by id for Get. Get answers from the old index until Initialize runs
 * after an import. The list keeps file order, so a caller that wants sections by sortId has to
 * sort them.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>The sections of the shop screen.</summary>
[GenerateJsonReader]
public partial class ShopSectionMasterData : MasterDataAsset<ShopSectionMasterData.ShopSectionData>
{
    private readonly Dictionary<int, ShopSectionData> _dict = new();

    public void Initialize()
    {
        _dict.Clear();
        foreach (ShopSectionData row in list)
        {
            // Throws on a repeated id, so ids in the list must be unique.
            _dict.Add(row.id, row);
        }
    }

    public ShopSectionData? Get(int id) => _dict.TryGetValue(id, out ShopSectionData? s) ? s : null;

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, ShopSectionData>();
        foreach (CSVArrayData.Row row in csv)
        {
            if (!TryValidate(row, "SectionType", "Unknown SectionType: ", LogType.Error, out SectionType type))
            {
                continue;
            }
            var s = new ShopSectionData
            {
                id = row.GetInt("ID"),
                sortId = row.GetInt("SortID"),
                sectionType = type,
                title = row.GetString("Title"),
            };
            AddFirstWins(seen, s.id, s);
        }
    }
}

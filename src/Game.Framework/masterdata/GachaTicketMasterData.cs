/*
 * Imports gacha tickets and finds them by id. Import rebuilds the list from the grid, and
 * Initialize builds the index that Get reads, so it has to follow any change to the list.
 */
using Engine;
using Vantu.HybridCasual.MasterData;

/// <summary>Gacha tickets: the cost of ticket draws.</summary>
[GenerateJsonReader]
public partial class GachaTicketMasterData : MasterDataAsset<GachaTicketMasterData.GachaTicketData>
{
    private readonly Dictionary<int, GachaTicketData> _dict = new();

    public void Initialize()
    {
        _dict.Clear();
        foreach (GachaTicketData row in list)
        {
            _dict.Add(row.id, row);
        }
    }

    public GachaTicketData? Get(int id) => _dict.TryGetValue(id, out GachaTicketData? t) ? t : null;

    public override void Import(string[][] values)
    {
        list.Clear();
        var csv = new CSVArrayData(values);
        var seen = new Dictionary<int, GachaTicketData>();
        foreach (CSVArrayData.Row row in csv)
        {
            int id = row.GetInt("Id");
            // Tested before the colour, so a repeated id with a bad colour is dropped without an
            // error line.
            if (seen.ContainsKey(id))
            {
                continue;
            }
            if (!row.TryGetColor("FrameColor", out Color frameColor))
            {
                Log.Error("FrameColor is not valid." + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                // The id has not been added to seen yet, so a later row with this id and a
                // readable colour is still imported.
                continue;
            }
            var t = new GachaTicketData
            {
                id = id,
                name = row.GetString("Name"),
                assetId = row.GetString("AssetId"),
                frameColor = frameColor,
            };
            AddFirstWins(seen, id, t);
        }
    }
}
